using System.Collections;
using Brackwater.Engine.Routines;
using Halvard;

namespace Brackwater.App;

/// <summary>Starts procedures through the routine manager, so they end with the current scene.</summary>
public sealed class ProcedureController : IProcedureController
{
    public Routine? Excute(IEnumerator routine) => RoutineManager.Instance.StartRoutine(routine);
}
