namespace Brackwater.Engine.Core;

/// <summary>
/// A piece of an entity. Engine components (colliders, renderers...) and game behaviours derive from it.
/// A component becomes "live" while its entity is in a loaded scene and active in the hierarchy (and, for a
/// behaviour, enabled); the engine tells it when that changes. Main thread only.
/// </summary>
public abstract class Component
{
    Entity? entity;

    /// <summary>The owner, or null before the component is added to an entity.</summary>
    internal Entity? Owner => entity;

    public Entity Entity => entity ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an entity.");

    public Transform Transform => Entity.Transform;

    public string Name => Entity.Name;

    /// <summary>False once destroyed.</summary>
    public bool IsAlive => entity != null && !Destroyed && entity.IsAlive;

    internal bool Destroyed { get; set; }

    internal bool Live { get; private set; }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    /// <summary>
    /// Makes the copy used by <see cref="Entity.Instantiate(Entity)"/>. The default is a field-by-field copy;
    /// a component holding lists or other owned objects overrides this to copy them too.
    /// </summary>
    protected internal virtual Component Clone() => (Component)MemberwiseClone();

    /// <summary>
    /// Called on a fresh clone after the whole template has been copied: references to entities, transforms or
    /// components inside the template are swapped for their copies (<see cref="CloneMap.Map{T}"/>); references
    /// outside it stay as they are.
    /// </summary>
    protected internal virtual void RemapReferences(CloneMap map)
    {
    }

    /// <summary>Whether this component wants to be live when its entity is (a disabled behaviour does not).</summary>
    internal virtual bool WantsLive => true;

    /// <summary>The component has become live (entity active in a loaded scene).</summary>
    internal virtual void OnBecameLive()
    {
    }

    /// <summary>The component is no longer live (deactivated, disabled or being destroyed).</summary>
    internal virtual void OnBecameDormant()
    {
    }

    /// <summary>The component is being destroyed; it is already dormant.</summary>
    internal virtual void OnDestroyed()
    {
    }

    internal void Attach(Entity owner)
    {
        entity = owner;
        Destroyed = false;
        Live = false;
    }

    internal void RefreshLive()
    {
        // Called whenever the component or its entity is added, destroyed, switched or moved.
        entity?.Scene?.Changed();
        bool want = !Destroyed && entity != null && entity.IsLiveInScene && WantsLive;
        if (want == Live)
        {
            return;
        }
        Live = want;
        if (want)
        {
            OnBecameLive();
        }
        else
        {
            OnBecameDormant();
        }
    }
}
