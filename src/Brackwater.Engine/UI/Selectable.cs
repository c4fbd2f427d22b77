using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>
/// A widget the player presses: it shows a normal, pressed or disabled look on its target graphic (a tint and,
/// if given, a sprite) and takes input only while interactable (its own flag and every canvas group above it).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler
{
    Sprite? normalSprite;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state (by default the entity's image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>The pointer went down on it and is still held over it.</summary>
    public bool IsPressed { get; private set; }

    bool pointerInside;

    bool pointerHeld;

    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public void OnPointerDown(PointerEventData data)
    {
        pointerHeld = pointerInside = true;
        RefreshLook();
    }

    public void OnPointerUp(PointerEventData data)
    {
        pointerHeld = false;
        RefreshLook();
    }

    public void OnPointerEnter(PointerEventData data)
    {
        pointerInside = true;
        RefreshLook();
    }

    public void OnPointerExit(PointerEventData data)
    {
        pointerInside = false;
        RefreshLook();
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        normalSprite = (TargetGraphic as Image)?.Sprite;
    }

    protected internal override void Update() => RefreshLook();

    protected internal override void RemapReferences(CloneMap map) => TargetGraphic = map.Map(TargetGraphic);

    protected internal override void OnDisable()
    {
        pointerHeld = pointerInside = false;
    }

    void RefreshLook()
    {
        bool interactable = IsInteractable();
        IsPressed = interactable && pointerHeld && pointerInside;
        if (TargetGraphic == null)
        {
            return;
        }
        TargetGraphic.Tint = !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        if (TargetGraphic is Image image && (PressedSprite != null || DisabledSprite != null))
        {
            image.Sprite = !interactable ? DisabledSprite ?? normalSprite : IsPressed ? PressedSprite ?? normalSprite : normalSprite;
        }
    }
}
