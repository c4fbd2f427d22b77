namespace Keld;

/// <summary>A looping track that can start and stop gently; its owner calls <see cref="Update"/> every frame.</summary>
public interface IAudioPlayer
{
    bool isPlaying { get; }

    void Init(IAudioSource source);

    void Destroy();

    void SetStart(bool gently);

    void SetStop(bool gently);

    void Reset();

    void Update();
}
