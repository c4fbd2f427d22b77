using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Input;
using Brackwater.Engine.UI;

namespace Brackwater.Engine.Tests.UI;

public sealed class FocusNavigatorTests
{
    /// <summary>
    /// A screen of buttons: Home and Store along the top, Play in the middle, Left and Right at the bottom,
    /// and three a player cannot reach: a locked one, a hidden one and one under a pop-up.
    /// </summary>
    sealed class Screen : IDisposable
    {
        public readonly UIFixture Ui = new();
        public readonly List<string> Clicks = new();
        public readonly Dictionary<string, Button> Buttons = new();

        public Screen()
        {
            Add("Store", new Vector2(880f, 2000f));
            Add("Home", new Vector2(200f, 2010f));
            Add("Play", new Vector2(540f, 1170f));
            Add("Right", new Vector2(780f, 400f));
            Add("Left", new Vector2(300f, 400f));
            Add("Locked", new Vector2(540f, 700f)).Interactable = false;
            Add("Hidden", new Vector2(540f, 1500f)).Entity.SetActive(false);
            Add("Covered", new Vector2(200f, 1170f));
            var cover = Canvas.Create("Cover", sortingOrder: 5);
            Ui.Box("Sheet", new Vector2(200f, 1170f), new Vector2(360f, 200f), cover.Transform);
        }

        public FocusNavigator Focus => EventSystem.Current!.Focus;

        public Button Add(string name, Vector2 centre, Transform? parent = null)
        {
            var button = Ui.Box(name, centre, new Vector2(260f, 120f), parent).Entity.AddComponent<Button>();
            button.OnClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = button;
            return button;
        }

        /// <summary>Taps a key (with Shift held when asked) and names the focused button after the frame.</summary>
        public string Tap(Key key, bool shift = false)
        {
            if (shift)
            {
                Ui.Host.Input.HoldKey(Key.LeftShift);
            }
            Ui.Host.Input.TapKey(key);
            Ui.Host.RunFrames(1);
            Ui.Host.Input.ReleaseKey(Key.LeftShift);
            return Focus.Focused?.Entity.Name ?? "none";
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Tab_goes_round_the_reachable_buttons_in_reading_order_and_shift_tab_goes_back()
    {
        using var screen = new Screen();
        var forward = Enumerable.Range(0, 6).Select(_ => screen.Tap(Key.Tab)).ToArray();
        var back = Enumerable.Range(0, 2).Select(_ => screen.Tap(Key.Tab, shift: true)).ToArray();

        Assert.Equal(new[] { "Home", "Store", "Play", "Left", "Right", "Home" }, forward);
        Assert.Equal(new[] { "Right", "Left" }, back);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_stop_at_the_edge()
    {
        using var screen = new Screen();
        var path = new[] { Key.Down, Key.Right, Key.Down, Key.Down, Key.Left, Key.Left, Key.Up, Key.Up, Key.Left }
            .Select(k => screen.Tap(k)).ToArray();

        // The first arrow shows the focus where Tab would start; up from Play, Store is a little nearer than Home.
        Assert.Equal(new[] { "Home", "Store", "Play", "Left", "Left", "Left", "Play", "Store", "Home" }, path);
    }

    [Fact]
    public void With_left_and_right_given_to_the_game_only_tab_up_and_down_move_the_focus()
    {
        using var screen = new Screen();
        screen.Focus.LeftRightMoveFocus = false;
        var path = new[] { Key.Left, Key.Tab, Key.Right, Key.Down, Key.Left }.Select(k => screen.Tap(k)).ToArray();

        Assert.Equal(new[] { "none", "Home", "Home", "Play", "Play" }, path);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_and_without_a_focus_press_nothing()
    {
        using var screen = new Screen();
        screen.Tap(Key.Enter);
        screen.Tap(Key.Space);
        Assert.Empty(screen.Clicks);

        screen.Tap(Key.Down);
        screen.Tap(Key.Enter);
        screen.Tap(Key.Tab);
        screen.Tap(Key.Space);
        screen.Buttons["Store"].Interactable = false;
        screen.Tap(Key.Enter);
        // Enter and Tab quicker than a frame: the press comes first.
        screen.Tap(Key.Tab);
        screen.Ui.Host.Input.TapKey(Key.Enter);
        Assert.Equal("Play", screen.Tap(Key.Tab));

        Assert.Equal(new[] { "Home", "Store", "Home" }, screen.Clicks);
    }

    [Fact]
    public void The_ring_frames_the_focused_button_and_goes_with_a_mouse_press_or_when_the_button_hides()
    {
        using var screen = new Screen();
        var ring = Entity.Find(FocusRing.CanvasName);
        Assert.Null(ring);

        screen.Tap(Key.Tab);
        screen.Tap(Key.Tab);
        ring = Entity.Find(FocusRing.CanvasName)!;
        Assert.True(ring.ActiveInHierarchy);
        var store = screen.Buttons["Store"].Entity.GetComponent<RectTransform>()!.WorldRect();
        var top = ring.Transform.Find("Top")!.Entity.GetComponent<RectTransform>()!.WorldRect();
        var bottom = ring.Transform.Find("Bottom")!.Entity.GetComponent<RectTransform>()!.WorldRect();
        Assert.True(top.Y >= store.YMax && bottom.YMax <= store.Y, $"ring {bottom}..{top} round {store}");
        Assert.True(top.X < store.X && top.XMax > store.XMax);

        screen.Ui.Click(new Vector2(1000f, 1000f));
        Assert.Equal(("none", false), (screen.Focus.Focused?.Entity.Name ?? "none", ring.ActiveInHierarchy));

        screen.Tap(Key.Tab);
        screen.Buttons["Home"].Entity.SetActive(false);
        screen.Tap(Key.Enter);
        Assert.Equal(("none", false), (screen.Focus.Focused?.Entity.Name ?? "none", ring.ActiveInHierarchy));
        Assert.Empty(screen.Clicks);
    }

    // A full-screen ad holds the keyboard and covers the game: its own buttons are the only ones to reach.
    [Fact]
    public void Over_a_sheet_that_holds_the_keyboard_the_focus_reaches_only_the_sheet_s_buttons()
    {
        using var screen = new Screen();
        var overlay = Canvas.Create("Ad", sortingOrder: 30000);
        screen.Ui.Box("Shade", new Vector2(540f, 1170f), new Vector2(1080f, 2340f), overlay.Transform);
        screen.Add("Close", new Vector2(900f, 2200f), overlay.Transform);
        screen.Add("Skip", new Vector2(540f, 200f), overlay.Transform);
        screen.Ui.Host.Runtime.Input.TakeKeyboard(overlay);

        var path = new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up }.Select(k => screen.Tap(k)).ToArray();
        screen.Tap(Key.Enter);

        Assert.Equal(new[] { "Close", "Skip", "Close", "Close" }, path);
        Assert.Equal(new[] { "Close" }, screen.Clicks);
    }
}
