using Brackwater.Engine;

namespace Tumbleweir;

/// <summary>
/// Puts the game in the state a recorded run plays back in: the maze turns as it was turned, in the solve mode it
/// was recorded in, one physics step a frame, from the same random numbers. Arm it before the run's level is built.
/// </summary>
public static class WatchMode
{
    /// <summary>Arms <paramref name="run"/>; the action returned puts the game back as it was (its solve mode, clock and seed, the pointer turning the maze).</summary>
    public static Action Arm(Replay run)
    {
        var runtime = Runtime.Current;
        var (mode, lockstep, seed) = (runtime.Physics.SolveMode, runtime.Clock.Lockstep, runtime.Seed);
        runtime.Physics.SolveMode = run.Mode;
        runtime.Clock.Lockstep = true;
        runtime.Reseed(run.Seed);
        MainManager.Instance.Turns.Play(run.Turns);
        return () =>
        {
            MainManager.Instance.Turns.StopPlaying();
            runtime.Physics.SolveMode = mode;
            runtime.Clock.Lockstep = lockstep;
            runtime.Reseed(seed);
        };
    }
}
