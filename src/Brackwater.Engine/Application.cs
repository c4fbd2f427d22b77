namespace Brackwater.Engine;

/// <summary>Application-wide facts and hooks of the current runtime.</summary>
public static class Application
{
    /// <summary>Raised once when the application quits, before the scenes are torn down (main thread).</summary>
    public static event Action? Quitting
    {
        add => Runtime.Current.Quitting += value;
        remove => Runtime.Current.Quitting -= value;
    }

    /// <summary>Asks the host to end the frame loop after this frame.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    public static bool IsQuitting => Runtime.Current.IsQuitting;

    /// <summary>True when running without a window (tests, simulations, benchmarks).</summary>
    public static bool IsHeadless => Runtime.Current.IsHeadless;
}
