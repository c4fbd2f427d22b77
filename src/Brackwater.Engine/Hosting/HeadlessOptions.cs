namespace Brackwater.Engine.Hosting;

/// <summary>The fixed frame time, seed and virtual screen of a headless run.</summary>
public sealed record HeadlessOptions
{
    public float FrameTime { get; init; } = 1f / 60f;

    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 2340;
}
