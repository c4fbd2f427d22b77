using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>
/// Plays one level headless with a drag strategy until it is won or lost (or the time runs out), reporting
/// the counts once per second of game time.
/// </summary>
public static class LevelSimulation
{
    /// <summary>The game's log line when a level is won.</summary>
    public const string WinLine = OutcomeWatch.WinLine;
    /// <summary>The game's log line when a level is lost.</summary>
    public const string FailLine = OutcomeWatch.FailLine;

    /// <param name="strategy">How the maze is turned; null leaves the pointer alone (a replay turns the maze then).</param>
    /// <param name="giveUp">Asked after each second; true ends the run there, unfinished.</param>
    public static SimulationResult Run(HeadlessGame game, DragStrategy? strategy, double seconds, Action<SimulationSecond>? everySecond = null, Func<SimulationSecond, bool>? giveUp = null)
    {
        using var watch = new OutcomeWatch(game.Host.Runtime);
        try
        {
            game.PressStart();
            var view = game.View;
            int framesPerSecond = (int)Math.Round(1.0 / game.Host.Options.FrameTime);
            int total = (int)Math.Round(seconds * framesPerSecond);
            int peak = view.InMaze + view.Outside;
            int frame = 0;
            while (frame < total && watch.Outcome == SimulationOutcome.Unfinished)
            {
                strategy?.Drive(game.Host.Input, view, frame);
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
            return new SimulationResult(watch.Outcome, view.InCup, view.Target, view.Progress, (double)frame / framesPerSecond, peak);
        }
        finally
        {
            game.Host.Input.Release();
        }
    }
}
