/*
 * Keeps the observers in an indexed container and passes each command to them; objects added here
 * must implement INotify, since delivery casts them.
 */
namespace Halvard;

/// <summary>The scene objects that receive every command after the chains.</summary>
public sealed class ObserverController
{
    readonly ObserverContainer observerContainer = new();

    public void Add(SceneObject obj) => observerContainer.Add(obj);

    public void Remove(SceneObject obj)
    {
        // An index of -1 marks an object without a slot, making repeated removal a no-op.
        if (obj.m_innerObserverIndex != -1)
        {
            observerContainer.Remove(obj);
            obj.m_innerObserverIndex = -1;
        }
    }

    public void Notify(ICommand cmd)
    {
        foreach (var observer in observerContainer)
        {
            ((INotify)observer).OnNotify(cmd);
        }
    }
}
