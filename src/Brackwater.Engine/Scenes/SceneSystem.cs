using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.Scenes;

/// <summary>
/// Scenes by name: a scene is built by the C# builder registered for its name. Loading replaces the active
/// scene (its entities are destroyed, except those made persistent) and raises the unloaded and loaded events.
/// A load asked for during a frame happens at the end of that frame. Main thread only.
/// </summary>
public sealed class SceneSystem
{
    readonly Dictionary<string, Action<Scene>> builders = new();
    readonly Scene persistent = new("DontDestroyOnLoad") { IsLoaded = true };
    string? pendingLoad;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the previous scene's entities have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal bool InFrame { get; set; }

    /// <summary>Which scenes are loaded and how often each has changed: equal stamps, same contents.</summary>
    internal readonly record struct Stamp(Scene? Active, int ActiveVersion, int PersistentVersion);

    internal Stamp ChangeStamp => new(ActiveScene, ActiveScene?.Version ?? 0, persistent.Version);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads a registered scene; returns false (and logs) for an unknown name.</summary>
    public bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Logger.Error($"Scene '{name}' is not registered.");
            return false;
        }
        if (InFrame)
        {
            pendingLoad = name;
            return true;
        }
        LoadNow(name);
        return true;
    }

    /// <summary>Makes an empty scene active (tests and tools build into it by hand).</summary>
    public Scene CreateEmpty(string name)
    {
        UnloadActive();
        return Activate(new Scene(name));
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad == null)
        {
            return;
        }
        string name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    internal void MakePersistent(Entity entity)
    {
        var root = entity;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.Entity;
        }
        if (root.Scene != persistent)
        {
            root.MoveToScene(persistent);
        }
    }

    internal Entity? FindEntity(Func<Entity, bool> match)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, match);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    internal List<Entity> FindEntities(Func<Entity, bool> match)
    {
        var found = new List<Entity>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                CollectIn(root, match, found);
            }
        }
        return found;
    }

    internal List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found;
    }

    /// <summary>Adds the live components of type <typeparamref name="T"/> in the loaded scenes to <paramref name="into"/>, allocating nothing more.</summary>
    internal void CollectComponents<T>(List<T> into) where T : class
    {
        if (ActiveScene != null)
        {
            CollectComponents(ActiveScene, into);
        }
        CollectComponents(persistent, into);
    }

    static void CollectComponents<T>(Scene scene, List<T> into) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].CollectInChildren(into, includeInactive: false);
        }
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene != null)
        {
            yield return ActiveScene;
        }
        yield return persistent;
    }

    /// <summary>Destroys everything, persistent entities included (application shutdown).</summary>
    internal void UnloadAll()
    {
        UnloadActive();
        foreach (var root in persistent.Roots.ToArray())
        {
            root.DestroyNow();
        }
    }

    void LoadNow(string name)
    {
        UnloadActive();
        var scene = Activate(new Scene(name));
        builders[name](scene);
        SceneLoaded?.Invoke(scene);
    }

    Scene Activate(Scene scene)
    {
        scene.IsLoaded = true;
        ActiveScene = scene;
        return scene;
    }

    void UnloadActive()
    {
        var old = ActiveScene;
        if (old == null)
        {
            return;
        }
        foreach (var root in old.Roots.ToArray())
        {
            root.DestroyNow();
        }
        old.IsLoaded = false;
        ActiveScene = null;
        SceneUnloaded?.Invoke(old);
    }

    static Entity? FindIn(Entity e, Func<Entity, bool> match)
    {
        if (!e.ActiveInHierarchy)
        {
            return null;
        }
        if (match(e))
        {
            return e;
        }
        foreach (var child in e.Transform.Children)
        {
            var found = FindIn(child.Entity, match);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    static void CollectIn(Entity e, Func<Entity, bool> match, List<Entity> found)
    {
        if (!e.ActiveInHierarchy)
        {
            return;
        }
        if (match(e))
        {
            found.Add(e);
        }
        foreach (var child in e.Transform.Children)
        {
            CollectIn(child.Entity, match, found);
        }
    }
}
