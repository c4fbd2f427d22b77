using Brackwater.Engine;
using Brackwater.Engine.Audio;
using Brackwater.Engine.Core;

namespace Keld;

/// <summary>Makes the audio sources the framework plays through: an engine audio source on the owner's object.</summary>
public static class AudioDevice
{
    static readonly RuntimeLocal<Func<Entity, IAudioSource>> factory = new(_ => static owner => new EngineAudioSource(owner.AddComponent<AudioSource>()));

    /// <summary>Makes the sound player's sources, per engine runtime (tests record instead of playing).</summary>
    public static Func<Entity, IAudioSource> CreateSource
    {
        get => factory.Value!;
        set => factory.Value = value;
    }
}
