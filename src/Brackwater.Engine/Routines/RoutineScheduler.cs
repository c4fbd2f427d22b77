using System.Collections;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.Routines;

/// <summary>Resumes every running routine once per frame, after Update; end-of-frame waits resume after LateUpdate.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> active = new();
    readonly List<Routine> added = new();

    public int Count => active.Count + added.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(body, owner.Routines);
        if (!owner.IsActiveAndEnabled)
        {
            Diagnostics.Logger.Warning($"Routine not started: {owner.GetType().Name} on '{owner.Name}' is not active.");
            routine.Stop();
            return routine;
        }
        owner.Routines.Add(routine);
        if (routine.Advance())
        {
            added.Add(routine);
        }
        return routine;
    }

    /// <summary>Starts a routine owned by nobody (tools and tests); it runs until it ends or is stopped.</summary>
    public Routine StartUnowned(IEnumerator body)
    {
        var routine = new Routine(body, null);
        if (routine.Advance())
        {
            added.Add(routine);
        }
        return routine;
    }

    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        if (!endOfFrame)
        {
            active.AddRange(added);
            added.Clear();
        }
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsDone || r.WaitsForEndOfFrame != endOfFrame || !r.Ready())
            {
                continue;
            }
            r.Advance();
        }
        active.RemoveAll(static r => r.IsDone);
    }
}
