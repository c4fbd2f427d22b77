namespace Brackwater.Engine.Core;

/// <summary>
/// The live behaviours of the runtime and the frame phases that call them: start, fixed update, update,
/// late update, and the deferred destroys at the end of the frame. Lists keep registration order; removals
/// leave a hole that is compacted after the pass, so a behaviour may destroy or add others while being called.
/// </summary>
public sealed class World
{
    readonly PhaseList update = new(static b => ref b.UpdateSlot);
    readonly PhaseList fixedUpdate = new(static b => ref b.FixedSlot);
    readonly PhaseList lateUpdate = new(static b => ref b.LateSlot);
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    readonly List<(Entity Entity, double At)> delayedDestroys = new();
    readonly List<Entity> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();

    internal delegate ref Slot SlotOf(Behaviour b);

    /// <summary>A behaviour's position in one phase list.</summary>
    internal struct Slot
    {
        internal int Index;
        internal bool Present;
    }

    public int LiveBehaviourCount { get; private set; }

    internal void Register(Behaviour b)
    {
        LiveBehaviourCount++;
        var hooks = HookTable.For(b.GetType());
        if (hooks.Update)
        {
            update.Add(b);
        }
        if (hooks.FixedUpdate)
        {
            fixedUpdate.Add(b);
        }
        if (hooks.LateUpdate)
        {
            lateUpdate.Add(b);
        }
        if (!b.Started)
        {
            pendingStart.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        LiveBehaviourCount--;
        update.Remove(b);
        fixedUpdate.Remove(b);
        lateUpdate.Remove(b);
    }

    /// <summary>Calls Start on behaviours that became live since the last pass (and are still live).</summary>
    internal void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                if (!b.Started && b.Live)
                {
                    b.Started = true;
                    b.Start();
                }
            }
            startBatch.Clear();
        }
    }

    internal void RunFixedUpdate() => fixedUpdate.Run(static b => b.FixedUpdate());

    internal void RunUpdate() => update.Run(static b => b.Update());

    internal void RunLateUpdate() => lateUpdate.Run(static b => b.LateUpdate());

    internal void QueueDestroy(Entity entity, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((entity, Runtime.Current.Clock.Time + delay));
            return;
        }
        if (!entity.DestroyQueued)
        {
            entity.DestroyQueued = true;
            destroyQueue.Add(entity);
        }
    }

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    /// <summary>End of frame: carries out the destroys asked for during the frame (and those whose delay ran out).</summary>
    internal void RunDestroys(double now)
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].At <= now)
            {
                QueueDestroy(delayedDestroys[i].Entity, 0f);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Destroying may queue more destroys (OnDestroy of one destroys another): drain until empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                if (c.IsAlive)
                {
                    c.Entity.RemoveComponent(c);
                }
            }
            var entities = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var e in entities)
            {
                e.DestroyQueued = false;
                e.DestroyNow();
            }
        }
    }

    /// <summary>Which lifecycle hooks a behaviour type overrides, so idle hooks cost nothing per frame.</summary>
    sealed record HookTable(bool Update, bool FixedUpdate, bool LateUpdate)
    {
        // Shared by every runtime; tests run several runtimes on parallel threads.
        static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookTable> Cache = new();

        public static HookTable For(Type type) =>
            Cache.GetOrAdd(type, t => new HookTable(Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate")));

        static bool Overrides(Type type, string name)
        {
            var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            return method != null && method.DeclaringType != typeof(Behaviour);
        }
    }

    /// <summary>An ordered list of behaviours with O(1) removal by slot; holes are compacted after each pass.</summary>
    sealed class PhaseList(SlotOf slotOf)
    {
        readonly List<Behaviour?> items = new();
        int holes;
        bool running;

        public void Add(Behaviour b)
        {
            ref var slot = ref slotOf(b);
            if (slot.Present)
            {
                return;
            }
            slot.Index = items.Count;
            slot.Present = true;
            items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            ref var slot = ref slotOf(b);
            if (!slot.Present)
            {
                return;
            }
            items[slot.Index] = null;
            slot.Present = false;
            holes++;
            if (!running)
            {
                Compact();
            }
        }

        public void Run(Action<Behaviour> call)
        {
            running = true;
            try
            {
                // Behaviours added during the pass wait for the next one.
                int count = items.Count;
                for (int i = 0; i < count; i++)
                {
                    var b = items[i];
                    if (b != null && b.Started)
                    {
                        try
                        {
                            call(b);
                        }
                        catch (Exception e)
                        {
                            Diagnostics.Logger.Error($"{b.GetType().Name} on '{(b.IsAlive ? b.Name : "(destroyed)")}': {e}");
                        }
                    }
                }
            }
            finally
            {
                running = false;
            }
            if (holes > 0)
            {
                Compact();
            }
        }

        void Compact()
        {
            int write = 0;
            for (int read = 0; read < items.Count; read++)
            {
                var b = items[read];
                if (b == null)
                {
                    continue;
                }
                items[write] = b;
                slotOf(b).Index = write;
                write++;
            }
            items.RemoveRange(write, items.Count - write);
            holes = 0;
        }
    }
}
