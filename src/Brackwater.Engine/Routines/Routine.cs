using System.Collections;

namespace Brackwater.Engine.Routines;

/// <summary>
/// A running routine: an iterator resumed once per frame by the runtime until it ends, is stopped, or its
/// host behaviour stops being live. Yield null for the next frame, a wait (<see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, any <see cref="IYieldInstruction"/>), a Task, another Routine, or a nested iterator.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    readonly Stack<IEnumerator> stack = new();
    readonly RoutineHostState? host;

    internal Routine(IEnumerator body, RoutineHostState? host)
    {
        stack.Push(body);
        this.host = host;
    }

    public bool IsDone { get; private set; }

    /// <summary>A routine waiting on this one resumes once it is done.</summary>
    public bool KeepWaiting => !IsDone;

    internal object? Waiting { get; private set; }

    internal bool WaitsForEndOfFrame => Waiting is WaitForEndOfFrame;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        stack.Clear();
        Waiting = null;
        host?.Remove(this);
    }

    /// <summary>True when the current wait is over and the routine may run on.</summary>
    internal bool Ready()
    {
        switch (Waiting)
        {
            case null:
                return true;
            case IYieldInstruction instruction:
                return !instruction.KeepWaiting;
            case Task task:
                return task.IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next wait. Returns false once it has ended.</summary>
    internal bool Advance()
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Diagnostics.Logger.Error($"Routine failed: {e}");
                Stop();
                return false;
            }
            if (IsDone)
            {
                return false; // stopped from inside
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Waiting = yielded;
            return true;
        }
        Finish();
        return false;
    }

    void Finish()
    {
        IsDone = true;
        Waiting = null;
        host?.Remove(this);
    }
}
