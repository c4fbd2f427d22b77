using System.Collections;
using Brackwater.Engine.Routines;

namespace Brackwater.App;

/// <summary>Runs a procedure (a routine) on the current scene.</summary>
public interface IProcedureController
{
    Routine? Excute(IEnumerator routine);
}
