namespace pomrig;

/// <summary>A lazily created singleton: the first read of <see cref="Instance"/> builds it and calls <see cref="Init"/>, once, under a per-type lock.</summary>
public abstract class Singleton<T> : IDisposable
    where T : Singleton<T>, new()
{
    static T? _instance;
    static readonly object _sysLock = new();

    public static T Instance
    {
        get
        {
            lock (_sysLock)
            {
                if (_instance == null)
                {
                    _instance = new T();
                    _instance.Init();
                }
                return _instance;
            }
        }
    }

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
