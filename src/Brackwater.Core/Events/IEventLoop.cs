namespace Halvard;

/// <summary>A handler table by event class and a queue of posted events that any thread may post to.</summary>
public interface IEventLoop
{
    void AddEvent(Type type, Action<BaseEvent> del);

    void RemoveEvent(Type type, Action<BaseEvent> del);

    void RemoveAllEvent(Type type);

    void PostEvent(BaseEvent ev);

    BaseEvent? GetEvent();

    void SendEvent(BaseEvent ev);

    void Run();
}
