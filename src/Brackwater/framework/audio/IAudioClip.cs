namespace Keld;

/// <summary>A sound the audio sources can play.</summary>
public interface IAudioClip
{
    string name { get; }
}
