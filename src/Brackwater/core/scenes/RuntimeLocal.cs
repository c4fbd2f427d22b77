using System.Runtime.CompilerServices;
using Brackwater.Engine;

namespace Halvard;

/// <summary>
/// A value kept per engine runtime: the game has one runtime, while tests run many headless runtimes side by
/// side, each on its own thread. Threads without a runtime share one detached value.
/// </summary>
internal sealed class RuntimeLocal<T>
    where T : class
{
    readonly ConditionalWeakTable<Runtime, Box> perRuntime = new();
    readonly Func<Runtime?, T?> create;
    T? detached;
    bool detachedCreated;

    public RuntimeLocal(Func<Runtime?, T?> create) => this.create = create;

    public T? Value
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            if (runtime == null)
            {
                if (!detachedCreated)
                {
                    detached = create(null);
                    detachedCreated = true;
                }
                return detached;
            }
            return perRuntime.GetValue(runtime, r => new Box(create(r))).Value;
        }
        set
        {
            var runtime = Runtime.CurrentOrNull;
            if (runtime == null)
            {
                detached = value;
                detachedCreated = true;
                return;
            }
            perRuntime.GetValue(runtime, r => new Box(null)).Value = value;
        }
    }

    sealed class Box(T? value)
    {
        public T? Value = value;
    }
}
