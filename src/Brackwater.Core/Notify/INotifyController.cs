namespace Halvard;

/// <summary>Command delivery of one scene: chains, observers and the queue of posted commands.</summary>
public interface INotifyController : ICommandOperation, IChainOperation
{
    void Add(SceneObject obj);

    void Remove(SceneObject obj);
}
