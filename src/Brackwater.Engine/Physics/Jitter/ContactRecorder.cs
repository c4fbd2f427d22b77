using System.Numerics;
using Jitter2.Dynamics;

namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Collects what the simulation reports during a step (trigger overlaps from the narrow phase, new contacts)
/// into one buffer per thread, so the worker threads never share a list or take a lock; after the step the
/// main thread drains every buffer. Buffers keep their capacity, so a warm step allocates nothing. Contacts are
/// recorded in world terms.
/// </summary>
internal sealed class ContactRecorder : IDisposable
{
    readonly List<ThreadBuffer> buffers = new();
    readonly ThreadLocal<ThreadBuffer> local;
    readonly SimulationSpace space;

    public ContactRecorder(SimulationSpace space)
    {
        this.space = space;
        local = new ThreadLocal<ThreadBuffer>(CreateBuffer);
    }

    /// <summary>A trigger and another collider overlap this step (any order of ids).</summary>
    public void RecordTrigger(int a, int b) =>
        local.Value!.TriggerPairs.Add(a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a);

    /// <summary>A contact pair began (called from the arbiter's begin event).</summary>
    public void Record(Arbiter arbiter)
    {
        var body1 = (PhysicsBody)arbiter.Body1.Tag!;
        var body2 = (PhysicsBody)arbiter.Body2.Tag!;
        ref var data = ref arbiter.Handle.Data;
        var c1 = body1.FindById(data.Key.Key1) ?? body1.FindById(data.Key.Key2);
        var c2 = body2.FindById(data.Key.Key2) ?? body2.FindById(data.Key.Key1);
        if (c1 == null || c2 == null)
        {
            return;
        }
        Vector3 point = arbiter.Body1.Position;
        Vector3 normal = Vector3.Zero;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point += (Vector3)data.Contact0.RelativePosition1;
            normal = data.Contact0.Normal;
        }
        else if ((data.UsageMask & ContactData.MaskContact1) != 0)
        {
            point += (Vector3)data.Contact1.RelativePosition1;
            normal = data.Contact1.Normal;
        }
        // The solver's normal points from body 1 toward body 2.
        var frame = space.Frame;
        point = frame.PointToWorld(point);
        normal = frame.DirectionToWorld(normal);
        var record = new ContactRecord { A = c1.Id, B = c2.Id, Point = point, Normal = normal, VelocityA = body1.Velocity, VelocityB = body2.Velocity };
        if (record.A > record.B)
        {
            record = new ContactRecord { A = c2.Id, B = c1.Id, Point = point, Normal = -normal, VelocityA = body2.Velocity, VelocityB = body1.Velocity };
        }
        local.Value!.Contacts.Add(record);
    }

    public void DrainTriggers(List<ulong> into)
    {
        foreach (var b in buffers)
        {
            into.AddRange(b.TriggerPairs);
            b.TriggerPairs.Clear();
        }
    }

    public void DrainContacts(List<ContactRecord> into)
    {
        foreach (var b in buffers)
        {
            into.AddRange(b.Contacts);
            b.Contacts.Clear();
        }
    }

    public void Dispose() => local.Dispose();

    ThreadBuffer CreateBuffer()
    {
        var buffer = new ThreadBuffer();
        lock (buffers)
        {
            buffers.Add(buffer);
        }
        return buffer;
    }

    sealed class ThreadBuffer
    {
        public readonly List<ulong> TriggerPairs = new();
        public readonly List<ContactRecord> Contacts = new();
    }
}
