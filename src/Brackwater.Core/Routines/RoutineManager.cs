using System.Collections;
using Brackwater.Engine;
using Brackwater.Engine.Routines;

namespace Halvard;

/// <summary>
/// The application-wide routine entry point: every operation goes to the current scene, so routines started
/// here end when their scene is destroyed. Main thread only.
/// </summary>
public sealed class RoutineManager : IRoutineManager
{
    static readonly RuntimeLocal<RoutineManager> instance = new(_ => new RoutineManager());

    public static RoutineManager Instance => instance.Value!;

    static IBaseScene? Scene => SceneController.Instance.CurScene;

    public Routine? StartRoutine(IEnumerator routine)
    {
        var scene = Scene;
        if (scene == null)
        {
            HalvardFrameworkLog.Error("StartRoutine failed: there is no current scene");
            return null;
        }
        return scene.StartRoutine(routine);
    }

    public void StopRoutine(IEnumerator routine) => Scene?.StopRoutine(routine);

    public void StopRoutine(Routine? routine) => Scene?.StopRoutine(routine);

    public void StopAllRoutines() => Scene?.StopAllRoutines();

    /// <summary>Calls <paramref name="_callback"/> with <paramref name="_parm"/> after <paramref name="_time"/> seconds of game time.</summary>
    public Routine? Delay(float _time, Action<object?>? _callback, object? _parm) => StartRoutine(Wait(_time, _callback, _parm));

    public IEnumerator Wait(float _time, Action<object?>? _callback, object? _parm)
    {
        yield return new WaitForSeconds(_time);
        _callback?.Invoke(_parm);
    }
}
