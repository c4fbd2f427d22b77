using System.Numerics;
using Brackwater.App.Builders;
using Brackwater.Game.Builders;
using Brackwater.Engine.Core;
using Brackwater.Engine.Hosting;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Storage;
using Brackwater.Engine.UI;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Tools;

/// <summary>The tools facade on the real game scene: its handles, what its forwarding operations reach, and MainMono's start-up sound.</summary>
[Slow]
public sealed class ToolsManagerHandlesTests
{
    static MainMono Com => ToolsManager.Instance.Com;

    [Fact]
    public void Start_up_gives_every_handle_the_scene_and_builds_the_effect_players()
    {
        using var game = TestGame.Start();
        var tools = ToolsManager.Instance;

        Assert.All(new IToolsScene?[] { tools.PH.Com, tools.AH.Com, tools.EH.Com, tools.CaH.Com, tools.MH.Com, tools.ABH.Com }, c => Assert.Same(Com, c));
        Assert.NotNull(tools.DH);
        Assert.Equal(GameScene.EffectPlayers, Com.AudioNumber);
        Assert.Equal(Com.AudioNumber, Com.m_listAudio.Count);
        Assert.All(Com.m_listAudio, s =>
        {
            Assert.Same(Com.Transform, s.Transform.Parent);
            Assert.NotSame(Com.m_auFront, s);
        });
        Assert.Equal(Enumerable.Repeat(-1, Com.AudioNumber), tools.AH.ListCurIndex);
    }

    public static TheoryData<string, Action, Func<bool>> Forwards => new()
    {
        { "PlayAudio", () => ToolsManager.Instance.PlayAudio(2, false), () => Com.m_listAudio[0].IsPlaying && Com.m_listAudio[0].Clip?.Name == "Split" },
        { "PlayAudio loop", () => ToolsManager.Instance.PlayAudio(3, true), () => Com.m_auFrontLoop!.IsPlaying && ToolsManager.Instance.AH.CurIndexLoop == 3 },
        { "SwitchBgAudio", () => ToolsManager.Instance.SwitchBgAudio(false), () => !Com.m_auBG!.IsPlaying && ToolsManager.Instance.AH.CurBgIndex == -1 },
        { "GetAudio", () => { }, () => ToolsManager.Instance.GetAudio(4)?.Name == "Win" && ToolsManager.Instance.GetAudio(25) == null },
        { "SetMandatoryCamera", () => ToolsManager.Instance.SetMandatoryCamera(new Vector3(1, 2, -30)), () => Camera.Main!.Transform.Position == new Vector3(1, 2, -30) },
        { "GetCameraPos", () => Camera.Main!.Transform.Position = new Vector3(0, 4, -9), () => ToolsManager.Instance.GetCameraPos() == new Vector3(0, 4, -9) },
        { "SetAnimCamera", () => ToolsManager.Instance.SetAnimCamera(new Vector3(0, 0, -40), 1f, null), () => ToolsManager.Instance.CaH.IsMoving },
        { "SetAnimCamera2", () => { Camera.Main!.Transform.Position = Vector3.Zero; ToolsManager.Instance.SetAnimCamera2(new Vector3(0, 0, -20)); }, () => Camera.Main!.Transform.Position == new Vector3(0, 0, -1) },
        { "GetIntersectionXY", () => { }, () => ToolsManager.Instance.GetIntersectionXY(new(0, 0, 0), new(2, 2, 0), new(0, 2, 0), new(2, 0, 0)) == new Vector3(1, 1, 0) },
        { "IsInSidePloy", () => { }, () => ToolsManager.Instance.IsInSidePloy(new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, new(0.5f, 0.5f)) },
        { "Pos3D2Panel", () => { }, () => Vector3.Distance(ToolsManager.Instance.Pos3D2Panel(Camera.Main!.Transform.Position + new Vector3(0, 0, 10)), Vector3.Zero) < 1e-3f },
        { "GetPanelReferenceResolution", () => { }, () => ToolsManager.Instance.GetPanelReferenceResolution() == new Vector2(1080, 2340) },
        { "ShowEffect", () => ToolsManager.Instance.ShowEffect("Spark", Vector3.Zero, Vector3.Zero, 1f, true, null, null), () => ToolsManager.Instance.EH.Objects.Count == 1 && ToolsManager.Instance.EH.IdleOf("Spark").Count == 0 },
        { "CheckIsLoad", () => { }, () => !ToolsManager.Instance.CheckIsLoad("Num/7") },
    };

    [Theory]
    [MemberData(nameof(Forwards))]
    public void Forwarding_operations_reach_their_handles(string operation, Action act, Func<bool> reached)
    {
        using var game = TestGame.Start();
        game.Host.Runtime.Resources.Register("Effect/Spark", Entity.CreateTemplate("Spark"));
        act();
        Assert.True(reached(), operation);
    }

    [Fact]
    public void Removing_everything_drops_delays_silences_effects_and_destroys_shown_effects()
    {
        using var game = TestGame.Start();
        game.Host.Runtime.Resources.Register("Effect/Spark", Entity.CreateTemplate("Spark"));
        var tools = ToolsManager.Instance;
        bool fired = false;
        tools.DelayCall(0.1f, () => fired = true);
        tools.PlayAudio(0, false);
        tools.PlayAudio(1, true);
        var effect = tools.ShowEffect("Spark", Vector3.Zero, Vector3.Zero, 5f, false, null, null)!;

        tools.RemoveAtAll();
        game.Host.RunSeconds(0.3);

        Assert.False(fired);
        Assert.False(Com.m_listAudio[0].IsPlaying || Com.m_auFrontLoop!.IsPlaying);
        Assert.False(effect.IsAlive);
        Assert.True(Com.m_auBG!.IsPlaying, "the music keeps playing");
    }

    [Fact]
    public void A_saved_picture_loads_back_through_the_scene_loaders()
    {
        using var game = TestGame.Start();
        var tools = ToolsManager.Instance;
        Com.m_renGet!.Texture.Pixels.AsSpan().Fill(91);
        Com.m_renWin!.Texture.Pixels.AsSpan().Fill(33);
        tools.SavePictrue(40);
        tools.SaveWinPictrue();
        var raw = new Entity("Raw").AddComponent<RawImage>();
        var win = new Entity("Win").AddComponent<RawImage>();

        tools.GetPictrue(40, raw);
        MainManager.Instance.GetWinPictrue(win);

        Assert.True(game.Host.RunUntil(() => raw.Texture != null && win.Texture != null, 600), "the pictures never loaded");
        Assert.Equal((Com.m_renGet.Width, Com.m_renGet.Height), (raw.Texture!.Width, raw.Texture.Height));
        Assert.Equal(new byte[] { 91, 91, 91, 255 }, raw.Texture.Pixels[..4]);
        Assert.Equal(new byte[] { 33, 33, 33, 255 }, win.Texture!.Pixels[..4]);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Background_track_0_plays_after_start_up_only_with_the_music_on(string musicSwitch, bool plays)
    {
        var settings = new MemorySettingsStore();
        FirstLaunchDefaults.WriteIfFirstLaunch(settings);
        settings.SetString("BGSoundSwitch", musicSwitch);
        using var host = new HeadlessHost(new HeadlessOptions { Settings = settings });
        host.Runtime.Resources.ContentRoot = TestGame.ContentDir;
        GameContent.Register(host.Runtime, TestGame.ContentDir);
        host.Runtime.Scenes.LoadScene(GameScene.Name);

        host.RunFrames(2);

        Assert.Equal(plays, Com.m_auBG!.IsPlaying);
        Assert.Equal(plays ? 0 : -1, ToolsManager.Instance.AH.CurBgIndex);
        if (plays)
        {
            Assert.Equal("BGM", Com.m_auBG.Clip!.Name);
            Assert.True(Com.m_auBG.Loop);
        }
    }
}
