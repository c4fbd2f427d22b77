using Brackwater.Engine;

namespace pomrig;

/// <summary>A lazily created singleton per engine runtime: the first read of <see cref="Instance"/> in a runtime builds it and calls <see cref="Init"/>, once.</summary>
public abstract class Singleton<T> : IDisposable
    where T : Singleton<T>, new()
{
    static readonly RuntimeLocal<T> _instance = new(_ =>
    {
        var created = new T();
        created.Init();
        return created;
    });

    /// <summary>The instance of this engine runtime (each runtime builds its own).</summary>
    public static T Instance => _instance.Value!;

    public virtual void Init()
    {
    }

    public virtual void UnInit()
    {
    }

    public void Dispose()
    {
        UnInit();
        GC.SuppressFinalize(this);
    }
}
