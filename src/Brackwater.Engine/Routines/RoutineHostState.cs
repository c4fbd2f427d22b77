namespace Brackwater.Engine.Routines;

/// <summary>The routines one behaviour hosts, so they can all be stopped with it.</summary>
internal sealed class RoutineHostState
{
    readonly List<Routine> running = new();

    public int Count => running.Count;

    public void Add(Routine routine) => running.Add(routine);

    public void Remove(Routine routine) => running.Remove(routine);

    public void StopAll()
    {
        while (running.Count > 0)
        {
            running[^1].Stop();
        }
    }
}
