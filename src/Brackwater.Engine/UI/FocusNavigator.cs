using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Input;

namespace Brackwater.Engine.UI;

/// <summary>
/// Moves a visible focus between the buttons a player can reach (shown, interactable, and on top where they
/// sit, so nothing covers them): Tab and Shift+Tab go through them in reading order, the arrow keys to the
/// nearest one that way, Enter or Space presses the focused one as a click would. The focus appears with the
/// first of those keys and goes when the mouse is pressed or its button leaves the screen. Keys are read as the
/// window's, so the buttons of an ad that holds the keyboard can be reached too. Each move and press is logged
/// ("Focus on NAME", "Focus pressed NAME"). Run by the event system.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Centres this close in height (screen pixels) count as one row for Tab.</summary>
    const float RowTolerance = 24f;

    static readonly float Tan60 = MathF.Sqrt(3f);

    readonly List<Selectable> all = new();
    readonly List<Selectable> reachable = new();
    readonly PointerEventData click = new();
    readonly FocusRing ring;
    Selectable? focused;

    internal FocusNavigator(Entity owner) => ring = new FocusRing(owner);

    /// <summary>The widget with the focus, or null while none is shown.</summary>
    public Selectable? Focused => focused;

    /// <summary>
    /// Whether Left and Right move the focus (the default); a screen that turns something with them switches
    /// it off, and Tab, Up and Down still move the focus there.
    /// </summary>
    public bool LeftRightMoveFocus { get; set; } = true;

    internal void Update(InputState input)
    {
        if (input.PointerDown)
        {
            Clear();
            return;
        }
        bool tab = input.GetWindowKeyDown(Key.Tab);
        Vector2 step = Direction(input);
        bool press = input.GetWindowKeyDown(Key.Enter) || input.GetWindowKeyDown(Key.Space);
        if (focused == null && !tab && step == Vector2.Zero)
        {
            return;
        }
        CollectReachable();
        if (focused != null && !reachable.Contains(focused))
        {
            Clear();
        }
        // A press and a move in one frame were a press, then a move.
        if (press && focused != null)
        {
            Press(focused);
        }
        if (tab)
        {
            bool back = input.GetWindowKey(Key.LeftShift) || input.GetWindowKey(Key.RightShift);
            Focus(Tabbed(back ? -1 : 1));
        }
        else if (step != Vector2.Zero)
        {
            Focus(focused == null ? First() : Nearest(step) ?? focused);
        }
        if (focused != null)
        {
            ring.Show(ScreenBox(focused));
        }
    }

    Vector2 Direction(InputState input)
    {
        if (input.GetWindowKeyDown(Key.Up))
        {
            return Vector2.UnitY;
        }
        if (input.GetWindowKeyDown(Key.Down))
        {
            return -Vector2.UnitY;
        }
        if (LeftRightMoveFocus && input.GetWindowKeyDown(Key.Left))
        {
            return -Vector2.UnitX;
        }
        return LeftRightMoveFocus && input.GetWindowKeyDown(Key.Right) ? Vector2.UnitX : Vector2.Zero;
    }

    void Focus(Selectable? selectable)
    {
        if (selectable != null && selectable != focused)
        {
            Logger.Info("Focus on " + selectable.Entity.Name);
        }
        focused = selectable;
        if (selectable == null)
        {
            ring.Hide();
        }
    }

    /// <summary>Takes the focus away (the pointer was pressed, or the event system switched off).</summary>
    internal void Clear()
    {
        focused = null;
        ring.Hide();
    }

    /// <summary>The widgets in reading order: rows from the top, each from the left.</summary>
    void CollectReachable()
    {
        all.Clear();
        Runtime.Current.Scenes.CollectComponents(all);
        reachable.Clear();
        foreach (var s in all)
        {
            if (s.IsActiveAndEnabled && s.IsInteractable() && IsOnTop(s))
            {
                reachable.Add(s);
            }
        }
        reachable.Sort((a, b) => Centre(b).Y.CompareTo(Centre(a).Y));
        int rowStart = 0;
        for (int i = 1; i <= reachable.Count; i++)
        {
            if (i == reachable.Count || Centre(reachable[rowStart]).Y - Centre(reachable[i]).Y > RowTolerance)
            {
                reachable.Sort(rowStart, i - rowStart, LeftToRight.Instance);
                rowStart = i;
            }
        }
    }

    Selectable? First() => reachable.Count > 0 ? reachable[0] : null;

    Selectable? Tabbed(int by)
    {
        if (reachable.Count == 0)
        {
            return null;
        }
        int at = focused == null ? (by > 0 ? -1 : 0) : reachable.IndexOf(focused);
        return reachable[((at + by) % reachable.Count + reachable.Count) % reachable.Count];
    }

    /// <summary>
    /// The closest widget whose centre lies that way (within 60 degrees of the arrow), straying sideways
    /// counting double.
    /// </summary>
    Selectable? Nearest(Vector2 direction)
    {
        var from = Centre(focused!);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in reachable)
        {
            var d = Centre(s) - from;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(Vector2.Dot(d, new Vector2(direction.Y, -direction.X)));
            if (s == focused || along <= 1f || across > along * Tan60)
            {
                continue;
            }
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Nothing covers the widget's centre: a pointer there would reach it.</summary>
    static bool IsOnTop(Selectable s)
    {
        var hit = EventSystem.Raycast(Centre(s));
        for (var t = hit?.Graphic.Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<Selectable>() is { } owner)
            {
                return owner == s;
            }
        }
        return false;
    }

    void Press(Selectable s)
    {
        Logger.Info("Focus pressed " + s.Entity.Name);
        click.Position = Centre(s);
        click.Target = s.Entity;
        foreach (var handler in s.Entity.GetComponents<IPointerClickHandler>())
        {
            handler.OnPointerClick(click);
        }
    }

    static Vector2 Centre(Selectable s) => ScreenBox(s).Center;

    /// <summary>The widget's box in screen pixels.</summary>
    static Rect ScreenBox(Selectable s)
    {
        var box = s.Entity.GetComponent<RectTransform>()?.WorldRect() ?? default;
        float scale = s.Entity.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return new Rect(box.X * scale, box.Y * scale, box.Width * scale, box.Height * scale);
    }

    sealed class LeftToRight : IComparer<Selectable>
    {
        public static readonly LeftToRight Instance = new();

        public int Compare(Selectable? a, Selectable? b) => Centre(a!).X.CompareTo(Centre(b!).X);
    }
}
