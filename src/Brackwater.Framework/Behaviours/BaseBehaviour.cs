using System.Collections;
using Brackwater.Engine.Core;
using Brackwater.Engine.Routines;
using Brackwater.Engine.Tweens;
using Halvard;

namespace Keld;

/// <summary>
/// Base of the framework's behaviours (windows, alerts, effects, the loading screen). It remembers the routines,
/// event handlers, timers and tweens it started and releases them all when its object is destroyed, so nothing
/// it started outlives it. Routines run on the current scene's routine host; events go to the current scene.
/// Main thread only.
/// </summary>
public class BaseBehaviour : Behaviour, IBaseBehaviour, IEventOperation, ITimerManager, IRoutineManager
{
    List<IEnumerator> routines = new();
    List<EventNode> eventNodes = new();
    List<ITimer> timers = new();
    List<Tween> tweens = new();

    /// <summary>One event handler registered through this behaviour.</summary>
    public sealed record EventNode(Type type, Action<BaseEvent> evt);

    public Behaviour mono => this;

    static IBaseScene? Scene => SceneController.Instance.CurScene;

    public void SetTweenAutoDestory(Tween tween) => tweens.Add(tween);

    public void AddEvent(Type type, Action<BaseEvent> callback)
    {
        Scene?.AddEvent(type, callback);
        eventNodes.Add(new EventNode(type, callback));
    }

    public void RemoveEvent(Type type, Action<BaseEvent> callback) => Scene?.RemoveEvent(type, callback);

    public void SendEvent(BaseEvent ev) => Scene?.SendEvent(ev);

    public void PostEvent(BaseEvent ev) => Scene?.PostEvent(ev);

    public ITimer CreateTimer(Action<ITimer>? callback, float duration, object? custom = null) => Keep(TimerManager.Instance.CreateTimer(callback, duration, custom));

    public ITimer StartTimer(Action<ITimer>? callback, float duration, object? custom = null) => Keep(TimerManager.Instance.StartTimer(callback, duration, custom));

    public ITimer StartOnceTimer(Action<ITimer>? callback, float duration, object? custom = null) => Keep(TimerManager.Instance.StartOnceTimer(callback, duration, custom));

    /// <summary>Starts <paramref name="routine"/> on the current scene; it is stopped when this behaviour is destroyed.</summary>
    public new Routine? StartRoutine(IEnumerator routine)
    {
        routines.Add(routine);
        return RoutineManager.Instance.StartRoutine(routine);
    }

    public void StopRoutine(IEnumerator routine) => RoutineManager.Instance.StopRoutine(routine);

    public new void StopRoutine(Routine? routine) => RoutineManager.Instance.StopRoutine(routine);

    /// <summary>Stops every routine of the current scene, not only this behaviour's.</summary>
    public new void StopAllRoutines() => RoutineManager.Instance.StopAllRoutines();

    /// <summary>A copy made from a template starts with nothing of its own to release.</summary>
    protected override Component Clone()
    {
        var copy = (BaseBehaviour)base.Clone();
        copy.routines = new();
        copy.eventNodes = new();
        copy.timers = new();
        copy.tweens = new();
        return copy;
    }

    protected override void OnDestroy()
    {
        foreach (var routine in routines)
        {
            RoutineManager.Instance.StopRoutine(routine);
        }
        routines.Clear();
        foreach (var node in eventNodes)
        {
            Scene?.RemoveEvent(node.type, node.evt);
        }
        eventNodes.Clear();
        foreach (var timer in timers)
        {
            timer.Kill();
        }
        timers.Clear();
        foreach (var tween in tweens)
        {
            tween.Kill();
        }
        tweens.Clear();
    }

    ITimer Keep(ITimer timer)
    {
        timers.Add(timer);
        return timer;
    }
}
