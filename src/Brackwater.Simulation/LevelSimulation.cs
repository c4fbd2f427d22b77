using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Simulation;

/// <summary>
/// Plays one level headless with a drag strategy until it is won or lost (or the time runs out), reporting
/// the counts once per second of game time.
/// </summary>
public static class LevelSimulation
{
    /// <summary>The game's log line when a level is won.</summary>
    public const string WinLine = "胜利";
    /// <summary>The game's log line when a level is lost.</summary>
    public const string FailLine = "失败了*****************************";

    /// <param name="giveUp">Asked after each second; true ends the run there, unfinished.</param>
    public static SimulationResult Run(HeadlessGame game, DragStrategy strategy, double seconds, Action<SimulationSecond>? everySecond = null, Func<SimulationSecond, bool>? giveUp = null)
    {
        var outcome = SimulationOutcome.Unfinished;
        var runtime = game.Host.Runtime;
        void Watch(LogLevel level, string line)
        {
            // The log is the process's: other games on other threads write to it too.
            if (Runtime.CurrentOrNull != runtime)
            {
                return;
            }
            if (line == WinLine)
            {
                outcome = SimulationOutcome.Won;
            }
            else if (line == FailLine)
            {
                outcome = SimulationOutcome.Lost;
            }
        }

        Logger.LineWritten += Watch;
        try
        {
            game.PressStart();
            var view = game.View;
            int framesPerSecond = (int)Math.Round(1.0 / game.Host.Options.FrameTime);
            int total = (int)Math.Round(seconds * framesPerSecond);
            int peak = view.InMaze + view.Outside;
            int frame = 0;
            while (frame < total && outcome == SimulationOutcome.Unfinished)
            {
                strategy.Drive(game.Host.Input, view, frame);
                game.Host.RunFrames(1);
                frame++;
                peak = Math.Max(peak, view.InMaze + view.Outside);
                if (frame % framesPerSecond == 0)
                {
                    var second = new SimulationSecond(frame / framesPerSecond, view.InMaze, view.Outside, view.InCup, view.Target);
                    everySecond?.Invoke(second);
                    if (giveUp?.Invoke(second) == true)
                    {
                        break;
                    }
                }
            }
            return new SimulationResult(outcome, view.InCup, view.Target, view.Progress, (double)frame / framesPerSecond, peak);
        }
        finally
        {
            Logger.LineWritten -= Watch;
            game.Host.Input.Release();
        }
    }
}
