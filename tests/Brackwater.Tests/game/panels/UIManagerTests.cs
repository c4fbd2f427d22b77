using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

[Slow]
public class UIManagerTests
{
    /// <summary>A panel that counts its hooks, on a template of its own.</summary>
    sealed class ProbePanel : BasePanel
    {
        public const string Path = "Panel/Probe";
        public int Inits, Shows, Events, Removes;

        public ProbePanel() => ABpath(Path);

        protected override void _OnInit() => Inits++;

        protected override void _OnShow() => Shows++;

        protected override void _AddEvent() => Events++;

        protected override void _RemoveAtAll() => Removes++;
    }

    sealed class MissingPanel : BasePanel
    {
        public int Inits;

        public MissingPanel() => ABpath("Panel/Nowhere");

        protected override void _OnInit() => Inits++;
    }

    static HeadlessGameScope Start()
    {
        var game = TestGame.Start();
        var template = Entity.CreateTemplate("Probe");
        template.AddComponent<RectTransform>().Stretch();
        Runtime.Current.Resources.Register(ProbePanel.Path, template);
        return new HeadlessGameScope(game);
    }

    sealed class HeadlessGameScope(HeadlessGame game) : IDisposable
    {
        public HeadlessGame Game => game;

        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void Showing_twice_returns_the_same_panel_and_only_shows_it_again()
    {
        using var scope = Start();
        var ui = UIManager.Instance;
        var first = ui.ShowPanel<ProbePanel>(panelLevel.Normal);
        first.m_myGo!.SetActive(false);
        var second = ui.ShowPanel<ProbePanel>(panelLevel.Normal);

        Assert.Same(first, second);
        Assert.True(second.m_myGo!.ActiveSelf);
        Assert.Equal((1, 3, 1), (second.Inits, second.Shows, second.Events));
        Assert.Same(second, ui.GetPanel<ProbePanel>());
    }

    [Fact]
    public void Hiding_destroys_the_panel_and_showing_again_builds_a_fresh_one()
    {
        using var scope = Start();
        var ui = UIManager.Instance;
        var first = ui.ShowPanel<ProbePanel>(panelLevel.Normal);
        var oldObject = first.m_myGo!;
        ui.HidePanel<ProbePanel>();
        Assert.Null(ui.GetPanel<ProbePanel>());
        Assert.Equal(1, first.Removes);
        Assert.False(oldObject.ActiveSelf);

        var again = ui.ShowPanel<ProbePanel>(panelLevel.Normal);
        scope.Game.Host.RunFrames(1);
        Assert.NotSame(first, again);
        Assert.Equal((1, 1), (again.Inits, again.Events));
        Assert.False(oldObject.IsAlive);
        Assert.True(again.m_myGo!.IsAlive);
        ui.HidePanel<ProbePanel>();
        ui.HidePanel<ProbePanel>();
    }

    [Fact]
    public void A_later_panel_draws_above_and_showing_an_older_one_again_keeps_its_place()
    {
        using var scope = Start();
        var ui = UIManager.Instance;
        var menu = ui.GetPanel<PanelMain>()!;
        var probe = ui.ShowPanel<ProbePanel>(panelLevel.Normal);
        var normal = menu.m_myTran!.Parent!;
        Assert.Equal("Normal", normal.Entity.Name);
        Assert.Same(normal, probe.m_myTran!.Parent);
        Assert.True(probe.m_myTran.SiblingIndex > menu.m_myTran.SiblingIndex);

        ui.ShowPanel<PanelMain>(panelLevel.Normal);
        Assert.True(probe.m_myTran.SiblingIndex > menu.m_myTran.SiblingIndex);
        Assert.Equal("Tips", ui.CreatePanel(ProbePanel.Path, panelLevel.Tips)!.Transform.Parent!.Entity.Name);
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_panel_is_kept_without_running_its_hooks()
    {
        using var scope = Start();
        using var log = new LogCapture();
        var panel = UIManager.Instance.ShowPanel<MissingPanel>(panelLevel.Normal);
        Assert.Null(panel.m_myGo);
        Assert.Equal(0, panel.Inits);
        Assert.Same(panel, UIManager.Instance.GetPanel<MissingPanel>());
        Assert.Equal(1, log.Count("UIManager __Createpanel :Panel/Nowhere is not find"));
    }

    [Fact]
    public void Counts_reported_before_the_HUD_exists_are_dropped()
    {
        using var scope = Start();
        var ui = UIManager.Instance;
        Assert.Null(ui.GetPanel<PanelGame>());
        ui.RefreshCurrentBallCount(0.5f, 10);
        ui.RefreshAllBallCount(20);
        ui.GetTargetBallCount(30);
        ui.InitEnterGame();
        ui.CheckWin();
        ui.InitStarsCount(1f);
        Assert.Null(ui.GetPanel<PanelWin>());
    }

    [Fact]
    public void Digit_pictures_fill_the_rightmost_slots_and_too_many_digits_change_nothing()
    {
        using var scope = Start();
        var row = new Entity("digits");
        row.AddComponent<RectTransform>();
        var slots = Enumerable.Range(0, 3).Select(i =>
        {
            var slot = new Entity("d" + i, row.Transform);
            return slot.AddComponent(new RawImage());
        }).ToList();
        UIManager.Instance.ShowPictrueNum(row.Transform, 7);
        scope.Game.Host.RunFrames(2);
        Assert.Equal(new[] { false, false, true }, slots.Select(s => s.Entity.ActiveSelf));

        using var log = new LogCapture();
        UIManager.Instance.ShowPictrueNum(row.Transform, 1234);
        Assert.Equal(1, log.Count("位数不够"));
        Assert.Equal(new[] { false, false, true }, slots.Select(s => s.Entity.ActiveSelf));
    }

    [Fact]
    public void The_listener_of_an_object_is_made_once()
    {
        using var scope = Start();
        var e = new Entity("hint");
        var listener = EventTriggerListener.Get(e);
        Assert.Same(listener, EventTriggerListener.Get(e));
        Assert.Single(e.GetComponents<EventTriggerListener>());
    }
}
