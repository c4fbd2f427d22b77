using Brackwater.Engine.Hosting;
using Brackwater.Engine.Input;
using Brackwater.Engine.Storage;
using Brackwater.Engine.Timing;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Gameplay;

[Slow]
public class MainManagerTests
{
    sealed class Counter
    {
        public int Calls;
        public readonly List<bool> Flags = new();

        public void Tick() => Calls++;

        public void Flag(bool bo) => Flags.Add(bo);
    }

    [Fact]
    public void A_subscriber_registered_twice_is_called_once_and_one_unregister_removes_it()
    {
        using var game = TestGame.Start();
        var mm = MainManager.Instance;
        var c = new Counter();
        mm.RegisterFixedTime(c.Tick);
        mm.RegisterFixedTime(c.Tick);
        mm.InvokeFixedTime();
        Assert.Equal(1, c.Calls);

        mm.UnregisterFixedTime(c.Tick);
        mm.InvokeFixedTime();
        Assert.Equal(1, c.Calls);

        mm.RegisterEFSwitch(c.Flag);
        mm.RegisterEFSwitch(c.Flag);
        mm.InvokeEFSwitch(true);
        Assert.Equal(new[] { true }, c.Flags);
    }

    [Fact]
    public void Registration_before_init_is_ignored()
    {
        using var host = new HeadlessHost();
        var c = new Counter();
        MainManager.Instance.RegisterUpdate(c.Tick);
        MainManager.Instance.InvokeUpdate();
        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void The_first_one_second_tick_comes_after_one_second_and_none_while_time_stands_still()
    {
        using var game = TestGame.Start();
        var second = new Counter();
        var fixedTime = new Counter();
        var update = new Counter();
        MainManager.Instance.RegisterOneSecond(second.Tick);
        MainManager.Instance.RegisterFixedTime(fixedTime.Tick);
        MainManager.Instance.RegisterUpdate(update.Tick);

        // The clocks started with the game on frame 1; 60 more frames make 1 s.
        game.Host.RunFrames(59);
        Assert.Equal(0, second.Calls);
        game.Host.RunFrames(1);
        Assert.Equal(1, second.Calls);

        Time.TimeScale = 0f;
        int ticksBefore = fixedTime.Calls;
        int updatesBefore = update.Calls;
        game.Host.RunFrames(180);
        Assert.Equal(1, second.Calls);
        Assert.Equal(ticksBefore, fixedTime.Calls);
        Assert.Equal(updatesBefore + 180, update.Calls);
    }

    [Fact]
    public void A_fresh_install_gets_the_first_launch_defaults()
    {
        var store = new MemorySettingsStore();
        FirstLaunchDefaults.WriteIfFirstLaunch(store);

        Assert.Equal(20, store.GetInt("MyMoney"));
        Assert.Equal(1, store.GetInt("MyBest"));
        Assert.Equal(200, store.GetInt("MyParameter1"));
        Assert.Equal("true", store.GetString("BGSoundSwitch"));
        Assert.Equal("true", store.GetString("FMouseSwitch"));
        Assert.Equal("true", store.GetString("VibrationSwitch"));
        Assert.Equal("100000000", store.GetString("SkinUnlockState"));
        Assert.Equal(0, store.GetInt("CurrentSkinID"));
        Assert.True(store.HasKey("CurrentSkinID"));
        Assert.Equal(500, store.GetInt("CurrentSkinPrize"));
        Assert.True(store.HasKey("CurMapLevel"));
        Assert.Equal(1, store.GetInt("CurLevel"));
    }

    [Fact]
    public void A_store_past_its_first_launch_is_left_alone_even_with_keys_missing()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MyBest", 3);
        store.SetInt("MyMoney", 7);
        FirstLaunchDefaults.WriteIfFirstLaunch(store);

        Assert.Equal(7, store.GetInt("MyMoney"));
        Assert.False(store.HasKey("CurLevel"));
        Assert.Equal("", store.GetString("SkinUnlockState"));
    }

    [Fact]
    public void A_level_ends_once_win_after_fail_changes_nothing()
    {
        using var game = TestGame.Start();
        using var log = new LogCapture();
        MainManager.Instance.FailHandle();
        MainManager.Instance.WinHandle();
        MainManager.Instance.FailHandle();

        Assert.Equal(GameState.Stop, MainManager.Instance.State);
        Assert.Equal(1, log.Count("失败了*****************************"));
        Assert.Equal(0, log.Count("胜利"));
    }

    // Level 2 has no gate that takes balls: every ball K drops into the middle stays in play, none lost to the
    // physics however high the pile grows.
    [Fact]
    public void Balls_held_in_with_K_stay_in_play()
    {
        using var game = TestGame.Start(2);
        game.PressStart();
        var bh = MainManager.Instance.BH;
        var balls = bh.m_listMapBall;
        // A ball dropped where the pile leaves no room waits until there is: it is in play all the same.
        int inPlay = balls.Count + bh.PendingCount;
        game.Host.Input.HoldKey(Key.K);
        for (int second = 0; second < 10; second++)
        {
            game.Host.RunFrames(60);
            int now = balls.Count + bh.PendingCount;
            Assert.True(now >= inPlay + 60, $"{inPlay + 60 - now} ball(s) lost in second {second + 1}");
            Assert.All(balls, b => Assert.True(float.IsFinite(b.obj.Transform.Position.Length())));
            inPlay = now;
        }
        game.Host.Input.ReleaseKey(Key.K);
    }

    [Fact]
    public void Holding_K_spawns_one_ball_per_frame_and_O_cycles_the_skins()
    {
        using var game = TestGame.Start();
        int before = MainManager.Instance.BH.m_listMapBall.Count;
        game.Host.Input.HoldKey(Key.K);
        game.Host.RunFrames(5);
        game.Host.Input.ReleaseKey(Key.K);
        game.Host.RunFrames(1);
        Assert.Equal(before + 5, MainManager.Instance.BH.m_listMapBall.Count);

        var mono = MainManager.Instance.Com;
        var seen = new List<int>();
        for (int press = 0; press < 10; press++)
        {
            game.Host.Input.HoldKey(Key.O);
            game.Host.RunFrames(1);
            game.Host.Input.ReleaseKey(Key.O);
            game.Host.RunFrames(1);
            seen.Add(mono.indexaa % 9);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 0, 1 }, seen);
        Assert.Equal(game.Assets.Skins.ballMaterials[1].material.Color, MainManager.Instance.BH.m_matBall!.Color);
    }
}
