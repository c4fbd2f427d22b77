using System.Collections;
using Brackwater.Engine.Routines;

namespace Halvard;

/// <summary>Starting and stopping resumable routines on behalf of the current scene.</summary>
public interface IRoutineManager
{
    /// <summary>Starts the routine; null when there is no scene routine host to run it.</summary>
    Routine? StartRoutine(IEnumerator routine);

    void StopRoutine(IEnumerator routine);

    void StopRoutine(Routine? routine);

    void StopAllRoutines();
}
