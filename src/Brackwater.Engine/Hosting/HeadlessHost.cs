using Brackwater.Engine.Input;

namespace Brackwater.Engine.Hosting;

/// <summary>
/// Runs the game without a window: a fixed frame time, scripted input and no rendering, so that the same
/// script and seed give the same run every time. Used by tests, simulations, benchmarks and the level checker.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        Runtime = new Runtime(Input, new RuntimeOptions
        {
            Headless = true,
            Seed = Options.Seed,
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
        });
    }

    public HeadlessOptions Options { get; }

    public Runtime Runtime { get; }

    /// <summary>The pointer and keys the frames will see.</summary>
    public ScriptedInput Input { get; } = new();

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Runtime.Frame(Options.FrameTime);
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of game time take at the fixed frame time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Options.FrameTime));

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            Runtime.Frame(Options.FrameTime);
        }
        return done();
    }

    public void Dispose() => Runtime.Dispose();
}
