/*
 * Each pointer handler forwards to the delegate field of the matching name, passing the listener's
 * own entity and dropping the event data. Callers obtain the listener through Get and then set the
 * fields; an event whose field is null does nothing.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>Turns the pointer events on a UI element into callbacks that receive the element's object.</summary>
public sealed class EventTriggerListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public delegate void VoidDelegate(Entity go);

    /// <summary>
    /// Plain delegate fields, so assigning with = replaces the handlers set earlier, while += keeps
    /// them.
    /// </summary>
    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;

    /// <summary>The listener on <paramref name="go"/>, added on first use.</summary>
    public static EventTriggerListener Get(Entity go) => go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData data) => onClick?.Invoke(Entity);

    public void OnPointerDown(PointerEventData data) => onDown?.Invoke(Entity);

    public void OnPointerEnter(PointerEventData data) => onEnter?.Invoke(Entity);

    public void OnPointerExit(PointerEventData data) => onExit?.Invoke(Entity);

    public void OnPointerUp(PointerEventData data) => onUp?.Invoke(Entity);

    public void OnSelect(PointerEventData data) => onSelect?.Invoke(Entity);

    public void OnUpdateSelected(PointerEventData data) => onUpdateSelect?.Invoke(Entity);

    protected override Component Clone()
    {
        var copy = (EventTriggerListener)base.Clone();
        // Clears the callbacks on the copy, so that pointer events on a cloned element do not run
        // handlers wired up for the source element.
        copy.onClick = copy.onDown = copy.onEnter = copy.onExit = copy.onUp = copy.onSelect = copy.onUpdateSelect = null;
        return copy;
    }
}
