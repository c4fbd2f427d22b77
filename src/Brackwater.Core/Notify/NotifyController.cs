namespace Halvard;

/// <summary>
/// Delivers commands: first along the chains, then to the observers, then <see cref="ICommand.Excute"/>.
/// Sent commands go at once; posted ones wait in a queue for the next dispatch. Main thread only.
/// </summary>
public sealed class NotifyController : INotifyController
{
    readonly ObserverController observerController = new();
    readonly ChainController chainController = new();
    readonly Queue<ICommand> cmdQue = new(128);

    public bool IsDispatching { get; private set; }

    public void Add(SceneObject obj)
    {
        if (obj is IChainNotify)
        {
            chainController.Add(obj);
        }
        else if (obj is INotify)
        {
            observerController.Add(obj);
        }
    }

    public void Remove(SceneObject obj)
    {
        if (obj is IChainNotify)
        {
            chainController.Remove(obj);
        }
        else if (obj is INotify)
        {
            observerController.Remove(obj);
        }
    }

    public void InitChainPoints(IList<string>? chainPoints) => chainController.InitChainPoints(chainPoints);

    public void SendCmd(ICommand cmd)
    {
        CallCmd(cmd);
        if (!IsDispatching)
        {
            DispatchCmd();
        }
    }

    public void PostCmd(ICommand cmd) => cmdQue.Enqueue(cmd);

    /// <summary>Delivers every posted command, including those posted while it runs.</summary>
    public void DispatchCmd()
    {
        if (IsDispatching)
        {
            return;
        }
        IsDispatching = true;
        try
        {
            while (cmdQue.Count > 0)
            {
                CallCmd(cmdQue.Dequeue());
            }
        }
        finally
        {
            IsDispatching = false;
        }
    }

    void CallCmd(ICommand cmd)
    {
        chainController.Notify(cmd);
        observerController.Notify(cmd);
        cmd.Excute();
    }
}
