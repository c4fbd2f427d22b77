#!/usr/bin/env python3
"""Synthesises the game's sounds into content/audio/ (16-bit mono WAV, 22050 Hz), and the framework's interface
sounds into the source of the "audio" bundle, content/bundle-src/audio/Assets/New0303/Music/. The bundle sounds keep
the ".mp3" names the framework asks for but hold WAV data: sounds are read by content, not by name.

Run from anywhere: python3 tools/make-sounds.py. Every clip is made from sine, triangle and noise voices
with simple envelopes, so the files can be rebuilt exactly and changed by editing the note lists below.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
OUT = os.path.join(ROOT, "audio")
BUNDLE_OUT = os.path.join(ROOT, "bundle-src", "audio", "Assets", "New0303", "Music")

# Framework sound name -> the game sound it is made like.
BUNDLE_SOUNDS = {
    "btn.mp3": "Button",
    "secc.mp3": "unlockSkin",
    "allsecc.mp3": "Win",
    "notsecc.mp3": "Fail",
    "duang.mp3": "IntoBarrel",
    "effect.mp3": "Split",
}


def note(name):
    """Frequency of a note such as 'C5' or 'F#4'."""
    names = {"C": 0, "C#": 1, "D": 2, "D#": 3, "E": 4, "F": 5, "F#": 6, "G": 7, "G#": 8, "A": 9, "A#": 10, "B": 11}
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((names[pitch] + (octave - 4) * 12 - 9) / 12)


def triangle(phase):
    x = (phase / (2 * math.pi)) % 1.0
    return 4 * abs(x - 0.5) - 1


def tone(buf, start, length, freq, volume, wave_fn=math.sin, attack=0.005, decay=None, vibrato=0.0, sweep_to=None):
    """Adds a voice into buf from start (seconds) for length seconds."""
    n0, n = int(start * RATE), int(length * RATE)
    phase = 0.0
    for i in range(n):
        t = i / RATE
        f = freq if sweep_to is None else freq + (sweep_to - freq) * (i / n)
        f *= 1 + vibrato * math.sin(2 * math.pi * 5.5 * t)
        phase += 2 * math.pi * f / RATE
        env = min(1.0, t / attack) if attack > 0 else 1.0
        env *= math.exp(-t / decay) if decay else max(0.0, 1 - (t / length) ** 4)
        if n0 + i < len(buf):
            buf[n0 + i] += volume * env * wave_fn(phase)


def noise(buf, start, length, volume, decay):
    rnd = random.Random(7)
    n0 = int(start * RATE)
    for i in range(int(length * RATE)):
        if n0 + i < len(buf):
            buf[n0 + i] += volume * math.exp(-(i / RATE) / decay) * (rnd.random() * 2 - 1)


def save(name, buf):
    write(os.path.join(OUT, name + ".wav"), buf)
    for bundle_name, game_name in BUNDLE_SOUNDS.items():
        if game_name == name:
            write(os.path.join(BUNDLE_OUT, bundle_name), buf)


def save_bundle(bundle_name, buf):
    """A framework sound with no game twin: only in the "audio" bundle."""
    write(os.path.join(BUNDLE_OUT, bundle_name), buf)


def write(path, buf):
    peak = max(1e-9, max(abs(s) for s in buf))
    scale = min(1.0, 0.9 / peak)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, s * scale)) * 32767)) for s in buf))


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def button():
    buf = silence(0.06)
    tone(buf, 0, 0.05, 1500, 0.6, decay=0.012, attack=0.001)
    tone(buf, 0, 0.05, 750, 0.3, decay=0.015, attack=0.001)
    noise(buf, 0, 0.01, 0.15, 0.003)
    save("Button", buf)


def unlock_skin():
    buf = silence(1.1)
    for i, n in enumerate(["C6", "E6", "G6", "C7"]):
        tone(buf, i * 0.09, 0.8, note(n), 0.35, decay=0.25)
        tone(buf, i * 0.09, 0.5, note(n) * 2, 0.1, decay=0.12)
    save("unlockSkin", buf)


def split():
    buf = silence(0.1)
    tone(buf, 0, 0.09, 520, 0.7, decay=0.03, attack=0.002, sweep_to=1500)
    save("Split", buf)


def into_barrel():
    buf = silence(0.16)
    tone(buf, 0, 0.15, 330, 0.7, decay=0.04, attack=0.001, sweep_to=170)
    noise(buf, 0, 0.02, 0.12, 0.006)
    save("IntoBarrel", buf)


def win():
    buf = silence(1.9)
    for i, n in enumerate(["C5", "E5", "G5"]):
        tone(buf, i * 0.13, 0.16, note(n), 0.35, wave_fn=triangle, decay=0.2)
    for n in ["C5", "E5", "G5", "C6"]:
        tone(buf, 0.42, 1.3, note(n), 0.22, wave_fn=triangle, decay=0.6, vibrato=0.004)
    tone(buf, 0.42, 1.3, note("C4"), 0.25, decay=0.7)
    save("Win", buf)


def fail():
    buf = silence(1.6)
    for i, n in enumerate(["G4", "F#4", "F4"]):
        tone(buf, i * 0.3, 0.28, note(n), 0.4, wave_fn=triangle, decay=0.35)
    tone(buf, 0.9, 0.7, note("E4"), 0.4, wave_fn=triangle, decay=0.5, vibrato=0.012)
    save("Fail", buf)


def bgm():
    """Eight seconds at 120 beats a minute, four bars of I-V-vi-IV, made to loop seamlessly."""
    beat = 0.5
    buf = silence(16 * beat)
    chords = [["C4", "E4", "G4"], ["G3", "B3", "D4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"]]
    basses = ["C3", "G2", "A2", "F2"]
    melody = ["E5", "G5", "A5", "G5", "D5", "G5", "B5", "G5", "C5", "E5", "A5", "E5", "F5", "A5", "C6", "A5"]
    for bar in range(4):
        t0 = bar * 4 * beat
        for b in range(4):
            tone(buf, t0 + b * beat, beat * 0.9, note(basses[bar]), 0.3, wave_fn=triangle, decay=0.25)
            for n in chords[bar]:
                tone(buf, t0 + b * beat + beat / 2, beat * 0.4, note(n), 0.08, decay=0.12)
        for b in range(4):
            tone(buf, t0 + b * beat, beat * 0.95, note(melody[bar * 4 + b]), 0.16, decay=0.3, vibrato=0.003)
        for b in range(8):
            noise(buf, t0 + b * beat / 2, 0.03, 0.04, 0.008)
    save("BGM", buf)


def bgm_milestone():
    """Background track 1, for every fifth level: eight seconds at 132 beats a minute in A minor, a brighter
    arpeggio over vi-IV-I-V and a pulsing bass, made to loop seamlessly."""
    beat = 60 / 132
    buf = silence(16 * beat)
    chords = [["A3", "C4", "E4"], ["F3", "A3", "C4"], ["C4", "E4", "G4"], ["G3", "B3", "D4"]]
    basses = ["A2", "F2", "C3", "G2"]
    for bar in range(4):
        t0 = bar * 4 * beat
        for b in range(8):
            tone(buf, t0 + b * beat / 2, beat * 0.4, note(basses[bar]), 0.26, wave_fn=triangle, decay=0.12)
        arpeggio = chords[bar] + [chords[bar][1]]
        for i in range(8):
            n = arpeggio[i % 4]
            tone(buf, t0 + i * beat / 2, beat * 0.45, note(n) * 2, 0.13, decay=0.15, vibrato=0.002)
        for b in range(4):
            noise(buf, t0 + b * beat, 0.04, 0.05, 0.01)
    save("BGM1", buf)


def piano_bgm():
    """A calm eight-second piano loop: broken chords over I-vi-IV-V at 90 beats a minute."""
    beat = 60 / 90
    buf = silence(12 * beat)
    chords = [["C4", "G4", "C5", "E5"], ["A3", "E4", "A4", "C5"], ["F3", "C4", "F4", "A4"], ["G3", "D4", "G4", "B4"]]
    for bar, chord in enumerate(chords):
        t0 = bar * 3 * beat
        tone(buf, t0, 3 * beat, note(chord[0]) / 2, 0.25, decay=1.2)
        for i, n in enumerate(chord + chord[2:0:-1]):
            tone(buf, t0 + i * beat / 2, beat * 1.5, note(n), 0.16, decay=0.5)
    save_bundle("BGMPiano01.mp3", buf)


def coin():
    buf = silence(0.35)
    tone(buf, 0, 0.08, note("B5"), 0.35, decay=0.05, attack=0.001)
    tone(buf, 0.07, 0.28, note("E6"), 0.35, decay=0.12, attack=0.001)
    save_bundle("get_pp_am.mp3", buf)


def key_use():
    buf = silence(0.6)
    for i, n in enumerate(["G5", "B5", "D6", "G6"]):
        tone(buf, i * 0.06, 0.35, note(n), 0.3, wave_fn=triangle, decay=0.12)
    save_bundle("get_use_key.mp3", buf)


def key():
    buf = silence(0.5)
    for i, n in enumerate(["E6", "A6"]):
        tone(buf, i * 0.08, 0.4, note(n), 0.3, decay=0.1, attack=0.001)
        tone(buf, i * 0.08, 0.3, note(n) * 2.76, 0.08, decay=0.05, attack=0.001)
    save_bundle("key.mp3", buf)


def last_one():
    buf = silence(0.5)
    tone(buf, 0, 0.16, note("A5"), 0.4, wave_fn=triangle, decay=0.1)
    tone(buf, 0.2, 0.25, note("E5"), 0.4, wave_fn=triangle, decay=0.15)
    save_bundle("lastone.mp3", buf)


if __name__ == "__main__":
    for make in (button, unlock_skin, split, into_barrel, win, fail, bgm, bgm_milestone, piano_bgm, coin, key_use, key, last_one):
        make()
    print("sounds written to", os.path.normpath(OUT))
