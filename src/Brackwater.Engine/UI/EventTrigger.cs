namespace Brackwater.Engine.UI;

/// <summary>Calls code for pointer events on its entity without a widget of its own (press-and-hold areas).</summary>
public sealed class EventTrigger : Core.Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    Dictionary<EventTriggerType, UIEvent<PointerEventData>> entries = new();

    /// <summary>The callbacks of one event type (made on first use).</summary>
    public UIEvent<PointerEventData> On(EventTriggerType type)
    {
        if (!entries.TryGetValue(type, out var e))
        {
            entries[type] = e = new UIEvent<PointerEventData>();
        }
        return e;
    }

    public void OnPointerEnter(PointerEventData data) => Raise(EventTriggerType.PointerEnter, data);

    public void OnPointerExit(PointerEventData data) => Raise(EventTriggerType.PointerExit, data);

    public void OnPointerDown(PointerEventData data) => Raise(EventTriggerType.PointerDown, data);

    public void OnPointerUp(PointerEventData data) => Raise(EventTriggerType.PointerUp, data);

    public void OnPointerClick(PointerEventData data) => Raise(EventTriggerType.PointerClick, data);

    protected internal override Core.Component Clone()
    {
        var copy = (EventTrigger)base.Clone();
        copy.entries = new Dictionary<EventTriggerType, UIEvent<PointerEventData>>();
        return copy;
    }

    void Raise(EventTriggerType type, PointerEventData data)
    {
        if (entries.TryGetValue(type, out var e))
        {
            e.Invoke(data);
        }
    }
}
