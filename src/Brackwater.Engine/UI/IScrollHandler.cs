namespace Brackwater.Engine.UI;

/// <summary>A component told of the mouse wheel while the pointer is over its entity.</summary>
public interface IScrollHandler
{
    /// <summary><paramref name="amount"/>: wheel notches, positive away from the player.</summary>
    void OnScroll(PointerEventData data, float amount);
}
