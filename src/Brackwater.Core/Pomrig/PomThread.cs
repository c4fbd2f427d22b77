using System.Collections;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.Routines;

namespace pomrig;

/// <summary>Lets worker threads hand callbacks to the main thread.</summary>
public static class PomThread
{
    public static void init() => MainThreadDispatcher.init();

    /// <summary>Runs <paramref name="action"/> at once on the main thread; from any other thread, at the next dispatch.</summary>
    public static void post(Action action) => MainThreadDispatcher.sendMessage(action);

    /// <summary>
    /// The queue of callbacks for the main thread, pumped by a persistent helper behaviour. The main thread is
    /// the one that runs the engine (the thread of the runtime that hosts the helper).
    /// </summary>
    public static class MainThreadDispatcher
    {
        static readonly RuntimeLocal<Queue> queues = new(_ => new Queue());

        static Queue State => queues.Value!;

        /// <summary>The callbacks and main thread of one engine runtime (workers it started post into it).</summary>
        sealed class Queue
        {
            public List<Action> Messages = new();
            public readonly Mutex Gate = new();
            public MainThreadDispatchHelper? Helper;
            public Thread? MainThread;
        }

        public static void init()
        {
            var state = State;
            if (state.Helper is { IsAlive: false })
            {
                // The runtime that hosted the helper has ended: the next one brings its own main thread.
                state.Helper = null;
                state.MainThread = null;
            }
            if (state.MainThread == null)
            {
                var current = Thread.CurrentThread;
                if (Runtime.CurrentOrNull == null && LooksLikeWorker(current))
                {
                    Logger.Error("Trying to Init a WorkerThread as the MainThread! ");
                }
                else
                {
                    state.MainThread = current;
                }
            }
            if (state.Helper == null && Runtime.CurrentOrNull != null)
            {
                createHelperObject();
            }
        }

        public static void sendMessage(Action action)
        {
            var state = State;
            if (Thread.CurrentThread == state.MainThread)
            {
                action();
                return;
            }
            state.Gate.WaitOne();
            try
            {
                state.Messages.Add(action);
            }
            finally
            {
                state.Gate.ReleaseMutex();
            }
        }

        public static bool allowDispatch()
        {
            var state = State;
            state.Gate.WaitOne();
            try
            {
                return state.Messages.Count > 0;
            }
            finally
            {
                state.Gate.ReleaseMutex();
            }
        }

        /// <summary>Runs the callbacks queued so far in posting order; those posted meanwhile wait for the next pass.</summary>
        public static void dispatchMessage()
        {
            if (!allowDispatch())
            {
                return;
            }
            var state = State;
            List<Action> taken;
            state.Gate.WaitOne();
            try
            {
                taken = state.Messages;
                state.Messages = new List<Action>();
            }
            finally
            {
                state.Gate.ReleaseMutex();
            }
            foreach (var action in taken)
            {
                action();
            }
        }

        public static void createHelperObject()
        {
            var entity = new Entity("MainThreadDispatchHelper");
            Entity.DontDestroyOnLoad(entity);
            State.Helper = entity.AddComponent<MainThreadDispatchHelper>();
        }

        static bool LooksLikeWorker(Thread thread) =>
            thread.GetApartmentState() == ApartmentState.MTA || thread.ManagedThreadId > 1 || thread.IsThreadPoolThread;
    }

    /// <summary>Pumps the dispatcher's queue from a routine on the main thread.</summary>
    public sealed class MainThreadDispatchHelper : Behaviour
    {
        Routine? dispatchRoutine;

        protected override void OnEnable()
        {
            StopRoutine(dispatchRoutine);
            dispatchRoutine = StartRoutine(Pump());
        }

        protected override void OnDestroy() => StopRoutine(dispatchRoutine);

        static IEnumerator Pump()
        {
            while (true)
            {
                yield return new WaitUntil(MainThreadDispatcher.allowDispatch);
                MainThreadDispatcher.dispatchMessage();
            }
        }
    }
}
