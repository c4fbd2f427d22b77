using System.Runtime.InteropServices;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Turns each step's set of overlapping trigger pairs into enter and exit events by comparing it with the
/// previous step's. A pair whose bodies are both asleep is not tested by the simulation: it keeps
/// its state instead of exiting. A pair whose collider left the simulation (disabled, deactivated, destroyed)
/// is dropped without an exit, so a zone that counts what entered keeps counting it.
/// </summary>
internal sealed class TriggerTracker
{
    List<ulong> previous = new();
    List<ulong> merged = new();
    readonly List<ulong> current = new();

    public void Update(ContactRecorder recorder, Dictionary<int, ColliderState> live, PhysicsEventQueue events)
    {
        current.Clear();
        recorder.DrainTriggers(current);
        var now = SortUnique(current);
        var before = CollectionsMarshal.AsSpan(previous);
        merged.Clear();
        int i = 0;
        int j = 0;
        while (i < before.Length || j < now.Length)
        {
            if (j >= now.Length || (i < before.Length && before[i] < now[j]))
            {
                Ended(before[i++], live, events);
            }
            else if (i >= before.Length || now[j] < before[i])
            {
                Began(now[j++], live, events);
            }
            else
            {
                merged.Add(now[j]);
                i++;
                j++;
            }
        }
        (previous, merged) = (merged, previous);
    }

    public void Clear() => previous.Clear();

    void Began(ulong pair, Dictionary<int, ColliderState> live, PhysicsEventQueue events)
    {
        if (TryGet(pair, live, out var a, out var b))
        {
            merged.Add(pair);
            events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerEnter, IdA = a.Id, IdB = b.Id, A = a.Collider, B = b.Collider });
        }
    }

    void Ended(ulong pair, Dictionary<int, ColliderState> live, PhysicsEventQueue events)
    {
        if (!TryGet(pair, live, out var a, out var b))
        {
            return;
        }
        if (!a.Body.IsAwake && !b.Body.IsAwake)
        {
            merged.Add(pair);
            return;
        }
        events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, IdA = a.Id, IdB = b.Id, A = a.Collider, B = b.Collider });
    }

    static bool TryGet(ulong pair, Dictionary<int, ColliderState> live, out ColliderState a, out ColliderState b)
    {
        b = null!;
        return live.TryGetValue((int)(pair >> 32), out a!) && live.TryGetValue((int)(uint)pair, out b!);
    }

    static Span<ulong> SortUnique(List<ulong> pairs)
    {
        var span = CollectionsMarshal.AsSpan(pairs);
        span.Sort();
        int count = 0;
        for (int k = 0; k < span.Length; k++)
        {
            if (count == 0 || span[k] != span[count - 1])
            {
                span[count++] = span[k];
            }
        }
        return span[..count];
    }
}
