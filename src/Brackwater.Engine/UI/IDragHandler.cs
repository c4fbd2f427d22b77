namespace Brackwater.Engine.UI;

/// <summary>A component that follows the pointer dragged from its entity; a drag cancels the click.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);

    void OnDrag(PointerEventData data);

    void OnEndDrag(PointerEventData data);
}
