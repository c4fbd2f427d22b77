using Brackwater.Engine.Audio;

namespace Keld;

/// <summary>A sound the audio sources can play: its name and the engine clip behind it.</summary>
public interface IAudioClip
{
    string name { get; }

    AudioClip clip { get; }
}
