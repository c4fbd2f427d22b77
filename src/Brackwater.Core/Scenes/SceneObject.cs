namespace Halvard;

/// <summary>
/// Base of every framework object that needs per-frame updates or commands. Construction registers it with
/// the current scene; it is started at the scene's next start pass and updated every frame after that until
/// it is destroyed. A destroyed object compares equal to null. Main thread only.
/// </summary>
public class SceneObject
{
    internal bool m_destroyed;
    internal int m_innerUpdateIndex = -1;
    internal int m_innerObserverIndex = -1;
    internal LinkNode<SceneObject>? m_node;

    public SceneObject()
    {
        var scene = SceneController.Instance.CurScene
            ?? throw new HalvardFrameworkException("A scene object needs a current scene.");
        scene.Add(this);
    }

    public bool IsDestroyed => m_destroyed;

    public bool IsStarted => m_innerUpdateIndex != -1;

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void Destroy() => Destroy(this);

    /// <summary>Removes the object from the current scene's containers, then calls its <see cref="OnDestroy"/>.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.m_destroyed)
        {
            return;
        }
        SceneController.Instance.CurScene?.Remove(obj);
        obj.OnDestroy();
        obj.m_destroyed = true;
    }

    static bool Alive(SceneObject? obj) => obj is not null && !obj.m_destroyed;

    public static bool operator ==(SceneObject? a, SceneObject? b) =>
        Alive(a) ? ReferenceEquals(a, b) && Alive(b) : !Alive(b);

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneObject other ? this == other : obj is null && !Alive(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
