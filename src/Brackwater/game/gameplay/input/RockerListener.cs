using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>A pointer listener for a UI element: hands down, up and drag events to whichever callbacks are set.</summary>
public sealed class RockerListener : Behaviour
{
    public Action<object>? onPointerDown;
    public Action<object>? onPointerUp;
    public Action<object>? onDrag;

    public void OnPointerDown(object eventData) => onPointerDown?.Invoke(eventData);

    public void OnPointerUp(object eventData) => onPointerUp?.Invoke(eventData);

    public void OnDrag(object eventData) => onDrag?.Invoke(eventData);
}
