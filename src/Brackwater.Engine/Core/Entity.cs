using System.Numerics;
using Brackwater.Engine.Scenes;

namespace Brackwater.Engine.Core;

/// <summary>
/// An object of the scene: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Entities made with <c>new Entity(...)</c> join the active scene; templates (<see cref="CreateTemplate"/>) live
/// outside every scene and are copied into it with <see cref="Instantiate(Entity, Vector3, Quaternion, Transform?)"/>.
/// Main thread only.
/// </summary>
public sealed class Entity
{
    readonly List<Component> components = new();
    int layer;
    bool activeSelf = true;
    bool destroyed;

    /// <summary>Creates an entity at the root of the active scene (or outside every scene when none is loaded).</summary>
    public Entity(string name = "Entity")
        : this(name, Runtime.CurrentOrNull?.Scenes.ActiveScene)
    {
    }

    /// <summary>Creates an entity as a child of <paramref name="parent"/>, in the parent's scene (or template).</summary>
    public Entity(string name, Transform parent)
        : this(name, (Scene?)null)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    string tag = "Untagged";

    Entity(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        if (scene != null)
        {
            Scene = scene;
            scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            tag = value;
            Scene?.Changed();
        }
    }

    /// <summary>The physics layer; a live collider on this entity takes a new layer from the next step.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value)
            {
                return;
            }
            layer = value;
            foreach (var component in components)
            {
                if (component is Physics.Collider collider)
                {
                    collider.Handle?.LayerChanged(value);
                }
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this entity belongs to, or null for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent == null || Transform.Parent.Entity.ActiveInHierarchy);

    /// <summary>False once destroyed.</summary>
    public bool IsAlive => !destroyed;

    internal bool IsLiveInScene => !destroyed && Scene is { IsLoaded: true } && ActiveInHierarchy;

    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an entity outside every scene, to serve as a template.</summary>
    public static Entity CreateTemplate(string name) => new(name, (Scene?)null);

    /// <summary>True when <paramref name="entity"/> is not null and not destroyed.</summary>
    public static bool Alive(Entity? entity) => entity is { IsAlive: true };

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        activeSelf = active;
        RefreshLiveTree();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (for example one configured through its initialiser).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        component.RefreshLive();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed)
            {
                found.Add(t);
            }
        }
        return found;
    }

    /// <summary>The first component of type T on this entity or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => destroyed ? $"{Name} (destroyed)" : Name;

    // ---- statics: finding, copying and destroying ----

    /// <summary>The first active entity of that name in the loaded scenes, or null.</summary>
    public static Entity? Find(string name) => Runtime.Current.Scenes.FindEntity(e => e.Name == name);

    /// <summary>The first active entity with that tag in the loaded scenes, or null.</summary>
    public static Entity? FindWithTag(string tag) => Runtime.Current.Scenes.FindEntity(e => e.Tag == tag);

    public static List<Entity> FindAllWithTag(string tag) => Runtime.Current.Scenes.FindEntities(e => e.Tag == tag);

    /// <summary>Every live component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => Runtime.Current.Scenes.FindComponents<T>();

    /// <summary>Fills <paramref name="into"/> (cleared first) with what <see cref="FindObjectsOfType{T}()"/> finds, allocating nothing once it is large enough (every frame's drawing).</summary>
    public static void FindObjectsOfType<T>(List<T> into) where T : class
    {
        into.Clear();
        Runtime.Current.Scenes.CollectComponents(into);
    }

    public static Entity Instantiate(Entity template) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation, null);

    public static Entity Instantiate(Entity template, Transform? parent) =>
        Instantiate(template, parent, worldPositionStays: false);

    /// <summary>Copies a template (or live entity) under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static Entity Instantiate(Entity template, Transform? parent, bool worldPositionStays)
    {
        var copy = Clone(template);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        Place(copy, parent);
        return copy;
    }

    /// <summary>
    /// Copies a template deeply (children and components; references inside the template point to the copies)
    /// at a world position and rotation, optionally under a parent, into the active scene. An all-zero rotation
    /// means no rotation.
    /// </summary>
    public static Entity Instantiate(Entity template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Clone(template);
        // Pose first, parent second: the copy's behaviours wake up already in place.
        if (parent == null)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        else
        {
            copy.Transform.LocalPosition = parent.InverseTransformPoint(position);
            copy.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * NoRotationIfZero(rotation);
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        Place(copy, parent);
        return copy;
    }

    public static T Instantiate<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.Entity, position, rotation, parent);
        return copy.GetComponent<T>()!;
    }

    /// <summary>Destroys an entity (and its children) at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(Entity? entity, float delay = 0f)
    {
        if (entity == null || entity.destroyed)
        {
            return;
        }
        if (entity.Scene == null || Runtime.CurrentOrNull == null)
        {
            entity.DestroyNow();
            return;
        }
        Runtime.Current.World.QueueDestroy(entity, delay);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.Destroyed)
        {
            return;
        }
        if (Runtime.CurrentOrNull == null)
        {
            component.Entity.RemoveComponent(component);
            return;
        }
        Runtime.Current.World.QueueDestroy(component);
    }

    /// <summary>Destroys at once (tools and teardown; game code uses <see cref="Destroy(Entity?, float)"/>).</summary>
    public static void DestroyImmediate(Entity? entity) => entity?.DestroyNow();

    /// <summary>Keeps a root entity alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Entity entity) => Runtime.Current.Scenes.MakePersistent(entity);

    internal void DestroyNow()
    {
        if (destroyed)
        {
            return;
        }
        foreach (var child in Transform.Children.ToArray())
        {
            child.Entity.DestroyNow();
        }
        foreach (var c in components.ToArray())
        {
            DestroyComponent(c);
        }
        destroyed = true;
        Transform.Parent?.DetachChild(Transform);
        Scene?.RemoveRoot(this);
        Scene = null;
    }

    internal void RemoveComponent(Component component)
    {
        if (!component.Destroyed)
        {
            DestroyComponent(component);
        }
        components.Remove(component);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene?.RemoveRoot(this);
        SetSceneTree(scene);
        scene.AddRoot(this);
        RefreshLiveTree();
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            if (Scene != null)
            {
                Scene.AddRoot(this);
            }
        }
        else
        {
            Scene?.RemoveRoot(this);
            SetSceneTree(parent.Entity.Scene);
        }
        RefreshLiveTree();
    }

    internal void SetSceneTree(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Entity.SetSceneTree(scene);
        }
    }

    internal void RefreshLiveTree()
    {
        if (destroyed)
        {
            return;
        }
        // Snapshot: a callback may add components or children.
        foreach (var c in components.ToArray())
        {
            c.RefreshLive();
        }
        foreach (var child in Transform.Children.ToArray())
        {
            child.Entity.RefreshLiveTree();
        }
    }

    static void DestroyComponent(Component c)
    {
        c.Destroyed = true;
        c.RefreshLive();
        c.OnDestroyed();
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed)
            {
                found.Add(t);
            }
        }
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).Entity.CollectInChildren(found, includeInactive);
        }
    }

    static Entity Clone(Entity template)
    {
        var map = new CloneMap();
        var copy = CopyTree(template, map);
        foreach (var pair in CopiedComponents(copy))
        {
            pair.RemapReferences(map);
        }
        return copy;
    }

    static IEnumerable<Component> CopiedComponents(Entity root)
    {
        foreach (var c in root.components)
        {
            yield return c;
        }
        foreach (var child in root.Transform.Children)
        {
            foreach (var c in CopiedComponents(child.Entity))
            {
                yield return c;
            }
        }
    }

    static Entity CopyTree(Entity original, CloneMap map)
    {
        var copy = new Entity(original.Name, (Scene?)null)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            activeSelf = original.activeSelf,
        };
        copy.Transform.CopyLocalFrom(original.Transform);
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        foreach (var c in original.components)
        {
            if (c.Destroyed)
            {
                continue;
            }
            var cc = c.Clone();
            cc.Attach(copy);
            copy.components.Add(cc);
            map.Add(c, cc);
        }
        foreach (var child in original.Transform.Children)
        {
            var childCopy = CopyTree(child.Entity, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    static Quaternion NoRotationIfZero(Quaternion q) => q.LengthSquared() < 1e-12f ? Quaternion.Identity : q;

    static void Place(Entity copy, Transform? parent)
    {
        if (parent == null)
        {
            var scene = Runtime.CurrentOrNull?.Scenes.ActiveScene;
            if (scene != null)
            {
                copy.MoveToScene(scene);
            }
            return;
        }
        copy.RefreshLiveTree();
    }
}
