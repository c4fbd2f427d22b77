namespace Brackwater.Engine.UI;

/// <summary>A component told by the event system when the pointer is released after going down on its entity (or a child).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
