using Brackwater.Engine.Core;

namespace Halvard;

/// <summary>The behaviour that runs one scene's routines; destroying its entity stops them.</summary>
public sealed class SceneRoutineHost : Behaviour
{
}
