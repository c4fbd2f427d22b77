using Brackwater.App;
using Brackwater.Engine.Storage;
using Brackwater.Simulation;
using Tumbleweir;

namespace Brackwater.Desktop.Window;

/// <summary>
/// Plays a replay in the window as it happened: a game of its own in a scratch data folder with settings in
/// memory (the player's progress is never touched), in the recorded solve mode, one physics step per frame, the
/// menu skipped; the window stays two seconds on the screen the level ended on, then closes.
/// </summary>
public static class WindowReplay
{
    const int FramesShownAfter = 120;

    /// <param name="screenshotPath">Where to save a picture of the window <paramref name="screenshotAfter"/> seconds into the level, or null.</param>
    public static ReplayOutcome Play(Replay replay, string contentDir, string? screenshotPath = null, double screenshotAfter = 0)
    {
        var scratch = Directory.CreateTempSubdirectory("brackwater-replay-");
        try
        {
            using var window = GameWindow.Open(0, 0, replay.Seed, contentDir);
            window.Runtime.Clock.Lockstep = true;
            window.Runtime.Physics.SolveMode = replay.Mode;
            GameStartup.Start(window.Runtime, new StartOptions
            {
                DataDir = scratch.FullName,
                ContentDir = contentDir,
                Level = replay.Map,
                Seed = replay.Seed,
                Settings = new MemorySettingsStore(),
                LogToFile = false,
            });
            MainManager.Instance.Turns.Play(replay.Turns);
            using var watch = new OutcomeWatch(window.Runtime);
            int steps = 0, shownAfter = 0;
            var view = new MazeView();
            int peak = 0;
            bool shot = screenshotPath == null;
            while (window.Step(() => shot = shot || (steps >= screenshotAfter * 60 && GameWindow.SaveScreenshot(screenshotPath!))) && shownAfter < FramesShownAfter && steps <= replay.Steps + ReplayPlayer.GraceSteps)
            {
                if (MainManager.Instance.BH == null)
                {
                    // Still on the loading screen: the level is not built yet.
                    continue;
                }
                steps = MainManager.Instance.Turns.Steps;
                peak = Math.Max(peak, view.InMaze + view.Outside);
                if (watch.Outcome != SimulationOutcome.Unfinished)
                {
                    shownAfter++;
                }
            }
            return new ReplayOutcome(replay, new SimulationResult(watch.Outcome, view.InCup, view.Target, view.Progress, steps / 60.0, peak));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
