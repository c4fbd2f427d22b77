using System.Runtime.InteropServices;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Turns what the step recorded into the game's events: trigger enters and exits first, then the contacts that
/// began, each between colliders that are still live.
/// </summary>
internal sealed class StepEventCollector
{
    readonly ContactRecorder recorder;
    readonly Dictionary<int, ColliderState> liveColliders;
    readonly TriggerTracker triggers = new();
    readonly List<ContactRecord> contacts = new();

    public StepEventCollector(ContactRecorder recorder, Dictionary<int, ColliderState> liveColliders)
    {
        this.recorder = recorder;
        this.liveColliders = liveColliders;
    }

    public void Collect(PhysicsEventQueue events)
    {
        triggers.Update(recorder, liveColliders, events);
        CollectContacts(events);
    }

    void CollectContacts(PhysicsEventQueue events)
    {
        contacts.Clear();
        recorder.DrainContacts(contacts);
        foreach (var c in CollectionsMarshal.AsSpan(contacts))
        {
            if (liveColliders.TryGetValue(c.A, out var a) && liveColliders.TryGetValue(c.B, out var b))
            {
                events.Add(new PhysicsEvent
                {
                    Kind = PhysicsEventKind.CollisionEnter,
                    IdA = c.A,
                    IdB = c.B,
                    A = a.Collider,
                    B = b.Collider,
                    Point = c.Point,
                    Normal = c.Normal,
                    RelativeVelocity = c.VelocityA - c.VelocityB,
                });
            }
        }
    }
}
