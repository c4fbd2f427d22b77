namespace Brackwater.Engine.UI;

/// <summary>A component told by the event system when the pointer moves onto its entity (or a child).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
