using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Scenes;

namespace Brackwater.Engine.UI;

/// <summary>
/// Sends the pointer to the UI once per frame: finds the top-most graphic under it that catches the pointer,
/// tells handlers up its parent chain of enter and exit, down, up, click (released over what was pressed) and
/// drags (a press that moves further than <see cref="DragThreshold"/> becomes a drag and clicks nothing).
/// One per scene; <see cref="IsPointerOverUI"/> answers for the current pointer position at any time. A press
/// selects the widget under it (<see cref="SelectedObject"/>); a press on nothing clears the selection. The
/// keyboard's focus (<see cref="Focus"/>) moves after the pointer's events each frame.
/// </summary>
public sealed class EventSystem : Behaviour
{
    // Room for the deepest screens from the start: growing these while the pointer moves would feed the collector.
    const int HoverDepth = 32;
    readonly List<Entity> hovered = new(HoverDepth);
    readonly List<Entity> hoverChain = new(HoverDepth);
    readonly List<Entity> leaving = new(HoverDepth);
    readonly PointerEventData data = new();
    Entity? pressed;
    Entity? clickTarget;
    Entity? dragTarget;
    Entity? selected;
    Vector2 lastPosition;
    FocusNavigator? focus;

    /// <summary>The keyboard's and gamepad's focus on the buttons of the screen.</summary>
    public FocusNavigator Focus => focus ??= new FocusNavigator(Entity);

    /// <summary>Pixels a press may move before it turns into a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The first event system of the loaded scenes (searched again only after they change).</summary>
    public static EventSystem? Current => current.Value;

    static readonly SceneLookup<EventSystem> current = new(scenes =>
    {
        var found = currentSearch ??= new List<EventSystem>();
        found.Clear();
        scenes.CollectComponents(found);
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    });

    /// <summary>The widget last pressed or selected by code; null when it was destroyed or nothing is selected.</summary>
    public Entity? SelectedObject
    {
        get => selected is { IsAlive: true } ? selected : null;
        private set => selected = value;
    }

    /// <summary>Selects <paramref name="entity"/> (null clears the selection).</summary>
    public void SetSelectedGameObject(Entity? entity) => SelectedObject = entity;

    /// <summary>Whether the pointer is over a graphic of the UI that catches it, as this event system sees it.</summary>
    public bool IsPointerOverGameObject() => IsActiveAndEnabled && IsPointerOverUI();

    /// <summary>True when the pointer is over a graphic of the UI that catches it.</summary>
    public static bool IsPointerOverUI() => Raycast(Input.Input.MousePosition) != null;

    /// <summary>The top-most pointer-catching graphic at a screen point (pixels, origin bottom left), or null.</summary>
    public static UIElement? Raycast(Vector2 screenPoint)
    {
        var canvases = raycastCanvases ??= new List<Canvas>();
        var elements = raycastElements ??= new List<UIElement>();
        UITree.CollectCanvases(canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            elements.Clear();
            UITree.Collect(canvases[c], elements);
            var point = canvases[c].ScreenToCanvas(screenPoint);
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (e.Graphic.RaycastTarget && e.BlocksRaycasts && e.Rect.Contains(point) && (e.Clip is not { } clip || clip.Contains(point)))
                {
                    return e;
                }
            }
        }
        return null;
    }

    // Kept between raycasts (several a frame) so that they allocate nothing; one set per thread, as runtimes are.
    [ThreadStatic]
    static List<Canvas>? raycastCanvases;

    [ThreadStatic]
    static List<UIElement>? raycastElements;

    [ThreadStatic]
    static List<EventSystem>? currentSearch;

    protected internal override void Update()
    {
        var state = Runtime.Current.Input;
        var position = state.PointerPosition;
        var hit = Raycast(position);
        var target = hit?.Graphic.Entity;
        data.Position = position;
        data.Delta = position - lastPosition;
        data.Target = target;
        data.ScaleFactor = target?.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        lastPosition = position;

        UpdateHover(target);
        if (state.PointerDown)
        {
            Press(target, position);
        }
        else if (state.PointerHeld)
        {
            Hold(position);
        }
        if (state.PointerUp)
        {
            Release(target);
        }
        if (state.Scroll != 0f && target != null && Handler<IScrollHandler>(target) is { } scroll)
        {
            scroll.OnScroll(data, state.Scroll);
        }
        Focus.Update(state);
    }

    protected internal override void OnDisable()
    {
        hovered.Clear();
        pressed = clickTarget = dragTarget = null;
        data.Dragging = false;
        focus?.Clear();
    }

    void UpdateHover(Entity? target)
    {
        var chain = hoverChain;
        chain.Clear();
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            chain.Add(t.Entity);
        }
        leaving.Clear();
        foreach (var e in hovered)
        {
            if (!chain.Contains(e))
            {
                leaving.Add(e);
            }
        }
        foreach (var left in leaving)
        {
            hovered.Remove(left);
            if (left.IsAlive)
            {
                Send<IPointerExitHandler>(left, static (h, d) => h.OnPointerExit(d));
            }
        }
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(chain[i]))
            {
                hovered.Add(chain[i]);
                Send<IPointerEnterHandler>(chain[i], static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    void Press(Entity? target, Vector2 position)
    {
        data.PressPosition = position;
        data.Dragging = false;
        if (target == null)
        {
            pressed = clickTarget = dragTarget = null;
            SelectedObject = null;
            return;
        }
        SelectedObject = HandlerEntity<Selectable>(target);
        pressed = HandlerEntity<IPointerDownHandler>(target);
        clickTarget = HandlerEntity<IPointerClickHandler>(target);
        dragTarget = HandlerEntity<IDragHandler>(target);
        if (pressed != null)
        {
            Send<IPointerDownHandler>(pressed, static (h, d) => h.OnPointerDown(d));
        }
    }

    void Hold(Vector2 position)
    {
        if (dragTarget == null || !dragTarget.IsAlive)
        {
            return;
        }
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IDragHandler>(dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Dragging)
        {
            Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    void Release(Entity? target)
    {
        if (pressed is { IsAlive: true })
        {
            Send<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
        }
        if (data.Dragging)
        {
            if (dragTarget is { IsAlive: true })
            {
                Send<IDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
            }
        }
        else if (clickTarget is { IsAlive: true } && target != null && HandlerEntity<IPointerClickHandler>(target) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        }
        pressed = clickTarget = dragTarget = null;
        data.Dragging = false;
    }

    /// <summary>The first entity from <paramref name="start"/> up its parents with a component of type T.</summary>
    static Entity? HandlerEntity<T>(Entity start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<T>() != null)
            {
                return t.Entity;
            }
        }
        return null;
    }

    static T? Handler<T>(Entity start) where T : class => HandlerEntity<T>(start)?.GetComponent<T>();

    /// <summary>Hands <see cref="data"/> to every handler of type T on <paramref name="entity"/>, allocating nothing: hovers run every frame the pointer moves.</summary>
    void Send<T>(Entity entity, Action<T, PointerEventData> send) where T : class
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && !components[i].Destroyed)
            {
                send(handler, data);
            }
        }
    }
}
