namespace Halvard;

/// <summary>The event side of a scene: handlers by event class, sending, and posting from any thread.</summary>
public interface IEventOperation
{
    void AddEvent(Type type, Action<BaseEvent> del);

    void RemoveEvent(Type type, Action<BaseEvent> del);

    void SendEvent(BaseEvent ev);

    void PostEvent(BaseEvent ev);
}
