namespace Brackwater.Engine.UI;

/// <summary>A component told by the event system when the pointer goes down on its entity (or a child).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
