using Brackwater.Engine.Diagnostics;

namespace Halvard;

/// <summary>The gameplay log: every line of the game core goes to the engine log at information level.</summary>
public static class LogMag
{
    public static void Log(string str) => Logger.Info(str);
}
