namespace Halvard;

/// <summary>
/// Events of one scene or service. The queue is guarded by a monitor on this loop, so any thread may post;
/// the handler table and sending belong to the thread that owns the loop.
/// </summary>
public class EventLoop : IEventLoop
{
    public const int MAX_QUE_EVENT_NUM = 100;

    readonly Queue<BaseEvent> queEvent = new();
    readonly Dictionary<Type, Action<BaseEvent>> m_funArr = new();

    /// <summary>The handler table, for the memory report.</summary>
    internal IReadOnlyDictionary<Type, Action<BaseEvent>> Handlers => m_funArr;

    public void AddEvent(Type type, Action<BaseEvent> del)
    {
        m_funArr[type] = m_funArr.TryGetValue(type, out var handlers) ? handlers + del : del;
    }

    /// <summary>Removes the last occurrence of <paramref name="del"/>; a class left without handlers is dropped.</summary>
    public void RemoveEvent(Type type, Action<BaseEvent> del)
    {
        if (!m_funArr.TryGetValue(type, out var handlers))
        {
            return;
        }
        var rest = handlers - del;
        if (rest == null)
        {
            m_funArr.Remove(type);
        }
        else
        {
            m_funArr[type] = rest;
        }
    }

    public void RemoveAllEvent(Type type) => m_funArr.Remove(type);

    public void PostEvent(BaseEvent ev)
    {
        int count;
        lock (this)
        {
            queEvent.Enqueue(ev);
            count = queEvent.Count;
        }
        if (count >= MAX_QUE_EVENT_NUM)
        {
            HalvardFrameworkLog.Warning("EventQue is Full");
        }
    }

    public BaseEvent? GetEvent()
    {
        lock (this)
        {
            return queEvent.Count > 0 ? queEvent.Dequeue() : null;
        }
    }

    /// <summary>Number of posted events not yet taken.</summary>
    public int QueuedCount
    {
        get
        {
            lock (this)
            {
                return queEvent.Count;
            }
        }
    }

    /// <summary>
    /// Calls the handlers of the exact class of <paramref name="ev"/> in the order they were added. A handler's
    /// exception ends the call as a <see cref="HalvardFrameworkException"/> ("SendEvent Exception").
    /// </summary>
    public void SendEvent(BaseEvent ev)
    {
        if (!m_funArr.TryGetValue(ev.GetType(), out var handlers))
        {
            return;
        }
        try
        {
            handlers(ev);
        }
        catch (HalvardFrameworkException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new HalvardFrameworkException("SendEvent Exception", e);
        }
    }

    /// <summary>Delivers posted events until an <see cref="EventLoopQuitEvent"/> is taken; polls every millisecond.</summary>
    public void Run()
    {
        while (true)
        {
            var ev = GetEvent();
            if (ev == null)
            {
                Thread.Sleep(1);
                continue;
            }
            if (ev.GetType() == typeof(EventLoopQuitEvent))
            {
                return;
            }
            SendEvent(ev);
        }
    }
}
