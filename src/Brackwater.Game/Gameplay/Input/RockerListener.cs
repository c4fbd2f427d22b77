using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>A pointer listener for a UI element: the event system hands it presses, releases and drags, and it passes each to its callback when one is set.</summary>
public sealed class RockerListener : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Action<PointerEventData>? onPointerDown;
    public Action<PointerEventData>? onPointerUp;
    public Action<PointerEventData>? onDrag;

    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    protected override Component Clone()
    {
        var copy = (RockerListener)base.Clone();
        copy.onPointerDown = copy.onPointerUp = copy.onDrag = null;
        return copy;
    }
}
