/*
 * Lends out copies of a template entity and stacks the returned ones for the next caller. Init has
 * to run before the first Acquire, because new copies are cloned from the inactive template it
 * stores under this entity. Acquire moves an item to the caller's parent, and Release brings it
 * back here.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;

namespace Keld;

/// <summary>
/// Copies of one template for reuse: <see cref="Acquire()"/> hands out a released copy (the last released first) or a
/// new one, <see cref="Release"/> keeps up to <see cref="maxCacheSize"/> inactive copies and destroys the rest.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    public Entity? templateCopy;
    public Brackwater.Engine.Core.Transform? prefParent;
    public bool instantiateInWorldSpace;
    public int maxCacheSize;
    public readonly Stack<Entity> pool = new();

    public void Init(Entity template, Brackwater.Engine.Core.Transform? parent, bool instantiateInWorldSpace, int maxSize)
    {
        prefParent = parent;
        this.instantiateInWorldSpace = instantiateInWorldSpace;
        // Cloning from a private copy means later changes to the caller's template do not reach
        // the pool.
        templateCopy = Entity.Instantiate(template, Transform, worldPositionStays: false);
        templateCopy.SetActive(false);
        maxCacheSize = maxSize;
    }

    public Entity Acquire() => Acquire(prefParent, instantiateInWorldSpace);

    public Entity Acquire(Brackwater.Engine.Core.Transform? parent, bool instantiateInWorldSpace)
    {
        // The limit does not apply here: an empty stack leads to a new copy, so more than
        // maxCacheSize items can be in use at once.
        Entity item = pool.Count > 0 ? pool.Pop() : Entity.Instantiate(templateCopy!, null, worldPositionStays: false);
        item.SetActive(true);
        item.Transform.SetParent(parent, instantiateInWorldSpace);
        return item;
    }

    public void Release(Entity? item)
    {
        if (item == null)
        {
            return;
        }
        // With a limit of 2 and two copies waiting, a third released item is destroyed; a limit of
        // 0 keeps none.
        if (pool.Count < maxCacheSize)
        {
            item.SetActive(false);
            item.Transform.SetParent(Transform, instantiateInWorldSpace);
            pool.Push(item);
        }
        else
        {
            Entity.Destroy(item);
        }
    }

    public void SetParent(Brackwater.Engine.Core.Transform? parent, bool instantiateInWorldSpace)
    {
        prefParent = parent;
        this.instantiateInWorldSpace = instantiateInWorldSpace;
    }

    public void Clear()
    {
        Logger.Info("+++++++++++++");
        pool.Clear();
        Entity.Destroy(Entity);
    }
}
