using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Keld;
using Tumbleweir;

namespace Brackwater.Tests.Game.Runtimes;

/// <summary>One runtime is one game: two games on two threads of one process keep their own state.</summary>
[Slow]
public sealed class SideBySideGamesTests
{
    const double Seconds = 20;

    [Fact]
    public void Two_levels_played_side_by_side_end_as_they_end_alone()
    {
        var solo = new[] { Play(1, "toward-exit"), Play(3, "rock") };

        var together = new LevelCheckRun[2];
        using var bothReady = new Barrier(2);
        var threads = new[]
        {
            new Thread(() => together[0] = Play(1, "toward-exit", bothReady)),
            new Thread(() => together[1] = Play(3, "rock", bothReady)),
        };
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "a game never finished");
        }

        Assert.Equal(solo, together);
        Assert.NotEqual(solo[0], solo[1]);
    }

    [Fact]
    public void Each_game_has_its_own_singletons_and_settings()
    {
        MainManager? first = null, second = null;
        int firstLevel = 0, secondLevel = 0;
        using var bothStarted = new Barrier(2);
        void Run(int level, Action<MainManager, int> report)
        {
            using var game = TestGame.Start(level);
            bothStarted.SignalAndWait();
            report(MainManager.Instance, game.Host.Runtime.Settings.GetInt(SavedKeys.CurLevel));
            Assert.Same(game.Settings, game.Host.Runtime.Settings);
            bothStarted.SignalAndWait();
        }
        var a = new Thread(() => Run(2, (m, l) => (first, firstLevel) = (m, l)));
        var b = new Thread(() => Run(5, (m, l) => (second, secondLevel) = (m, l)));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal((2, 5), (firstLevel, secondLevel));
    }

    static LevelCheckRun Play(int map, string strategy, Barrier? start = null)
    {
        start?.SignalAndWait();
        return LevelCheckPlayer.Play(TestGame.ContentDir, map, strategy, Seconds);
    }
}
