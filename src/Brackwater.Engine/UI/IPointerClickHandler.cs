namespace Brackwater.Engine.UI;

/// <summary>A component told by the event system when the pointer is pressed and released on its entity (or a child).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
