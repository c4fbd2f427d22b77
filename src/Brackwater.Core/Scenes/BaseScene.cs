using System.Collections;
using Brackwater.Engine.Routines;

namespace Halvard;

/// <summary>
/// The framework's scene: one per loaded engine scene. Each frame <see cref="Update"/> starts the objects
/// registered since the last frame, updates the started ones in slot order and delivers the posted events.
/// Commands go through its notify controller, routines run on its <see cref="SceneRoutine"/> host.
/// Main thread only, except <see cref="PostEvent"/>.
/// </summary>
public class BaseScene : IBaseScene
{
    readonly List<SceneObject> preContainer = new();
    readonly List<SceneObject> startPass = new();
    readonly UpdateContainer updateContainer = new();
    readonly NotifyController notifyController = new();
    readonly EventLoop loop = new();
    readonly Dictionary<IEnumerator, Routine> routinesByBody = new();
    readonly Dictionary<Routine, IEnumerator> bodiesByRoutine = new();

    public BaseScene() => SceneName = GetType().Name;

    public string SceneName { get; set; }

    public SceneRoutineHost? SceneRoutine { get; set; }

    /// <summary>The scene's event loop (posting to it is safe from any thread).</summary>
    public EventLoop EventLoop => loop;

    public virtual void Init()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public void Add(SceneObject obj)
    {
        preContainer.Add(obj);
        notifyController.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (obj.m_innerUpdateIndex != -1)
        {
            updateContainer.Remove(obj);
        }
        notifyController.Remove(obj);
    }

    public virtual void Update()
    {
        StartPending();
        foreach (var obj in updateContainer)
        {
            obj.Update();
        }
        for (var ev = loop.GetEvent(); ev != null; ev = loop.GetEvent())
        {
            loop.SendEvent(ev);
        }
    }

    /// <summary>Stops the scene's routines, then calls <see cref="OnDestroy"/>.</summary>
    public void Destroy()
    {
        StopAllRoutines();
        OnDestroy();
    }

    void StartPending()
    {
        // Objects registered while this pass runs wait for the next frame.
        startPass.AddRange(preContainer);
        preContainer.Clear();
        foreach (var obj in startPass)
        {
            if (obj.m_destroyed)
            {
                continue;
            }
            obj.Start();
            if (!obj.m_destroyed)
            {
                updateContainer.Add(obj);
            }
        }
        startPass.Clear();
    }

    public void AddEvent(Type type, Action<BaseEvent> del) => loop.AddEvent(type, del);

    public void RemoveEvent(Type type, Action<BaseEvent> del) => loop.RemoveEvent(type, del);

    public void SendEvent(BaseEvent ev) => loop.SendEvent(ev);

    public void PostEvent(BaseEvent ev) => loop.PostEvent(ev);

    public void SendCmd(ICommand cmd) => notifyController.SendCmd(cmd);

    public void PostCmd(ICommand cmd) => notifyController.PostCmd(cmd);

    public void DispatchCmd() => notifyController.DispatchCmd();

    public void InitChainPoints(IList<string>? chainPoints) => notifyController.InitChainPoints(chainPoints);

    public Routine? StartRoutine(IEnumerator routine)
    {
        if (SceneRoutine == null)
        {
            HalvardFrameworkLog.Error("StartRoutine failed: {0} has no routine host", SceneName);
            return null;
        }
        var handle = SceneRoutine.StartRoutine(Tracked(routine));
        if (!handle.IsDone)
        {
            routinesByBody[routine] = handle;
            bodiesByRoutine[handle] = routine;
        }
        return handle;
    }

    public void StopRoutine(IEnumerator routine)
    {
        if (SceneRoutine != null && routinesByBody.Remove(routine, out var handle))
        {
            bodiesByRoutine.Remove(handle);
            SceneRoutine.StopRoutine(handle);
        }
    }

    public void StopRoutine(Routine? routine)
    {
        if (SceneRoutine == null || routine == null)
        {
            return;
        }
        if (bodiesByRoutine.Remove(routine, out var body))
        {
            routinesByBody.Remove(body);
        }
        SceneRoutine.StopRoutine(routine);
    }

    public void StopAllRoutines()
    {
        if (SceneRoutine == null)
        {
            return;
        }
        SceneRoutine.StopAllRoutines();
        routinesByBody.Clear();
        bodiesByRoutine.Clear();
    }

    public void MemoryReport(string filePath) => new MemoryDetector(preContainer, updateContainer, loop).MemoryReport(filePath);

    /// <summary>Runs <paramref name="body"/> and forgets it once it ends, so stopping by routine finds only live ones.</summary>
    IEnumerator Tracked(IEnumerator body)
    {
        try
        {
            yield return body;
        }
        finally
        {
            if (routinesByBody.Remove(body, out var handle))
            {
                bodiesByRoutine.Remove(handle);
            }
        }
    }
}
