namespace Brackwater.Engine.UI;

/// <summary>A component told by the event system when the pointer leaves its entity (or a child).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
