using Brackwater.Engine.Audio;
using Brackwater.Engine.Core;

namespace Keld;

/// <summary>Makes the audio sources the framework plays through: an engine audio source on the owner's object.</summary>
public static class AudioDevice
{
    public static Func<Entity, IAudioSource> CreateSource { get; set; } = static owner => new EngineAudioSource(owner.AddComponent<AudioSource>());
}
