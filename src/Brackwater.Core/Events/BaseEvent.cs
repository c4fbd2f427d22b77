namespace Halvard;

/// <summary>Base of every event sent or posted to a scene or service; handlers are keyed by the exact class.</summary>
public class BaseEvent
{
}
