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
        static List<Action> msgQueue = new();
        static readonly Mutex queueMutex = new();
        static MainThreadDispatchHelper? dispatchHelper;
        static Thread? mainThread;

        public static void init()
        {
            if (dispatchHelper is { IsAlive: false })
            {
                // The runtime that hosted the helper has ended: the next one brings its own main thread.
                dispatchHelper = null;
                mainThread = null;
            }
            if (mainThread == null)
            {
                var current = Thread.CurrentThread;
                if (Runtime.CurrentOrNull == null && LooksLikeWorker(current))
                {
                    Logger.Error("Trying to Init a WorkerThread as the MainThread! ");
                }
                else
                {
                    mainThread = current;
                }
            }
            if (dispatchHelper == null && Runtime.CurrentOrNull != null)
            {
                createHelperObject();
            }
        }

        public static void sendMessage(Action action)
        {
            if (Thread.CurrentThread == mainThread)
            {
                action();
                return;
            }
            queueMutex.WaitOne();
            try
            {
                msgQueue.Add(action);
            }
            finally
            {
                queueMutex.ReleaseMutex();
            }
        }

        public static bool allowDispatch()
        {
            queueMutex.WaitOne();
            try
            {
                return msgQueue.Count > 0;
            }
            finally
            {
                queueMutex.ReleaseMutex();
            }
        }

        /// <summary>Runs the callbacks queued so far in posting order; those posted meanwhile wait for the next pass.</summary>
        public static void dispatchMessage()
        {
            if (!allowDispatch())
            {
                return;
            }
            List<Action> taken;
            queueMutex.WaitOne();
            try
            {
                taken = msgQueue;
                msgQueue = new List<Action>();
            }
            finally
            {
                queueMutex.ReleaseMutex();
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
            dispatchHelper = entity.AddComponent<MainThreadDispatchHelper>();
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
