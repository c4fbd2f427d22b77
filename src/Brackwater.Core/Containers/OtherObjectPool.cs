namespace Halvard;

/// <summary>Keeps up to <c>maxCacheSize</c> idle objects; a release beyond that disposes of the object at once.</summary>
public class OtherObjectPool<T> : IOtherObjectPool<T>
    where T : IDisposable, new()
{
    readonly int maxCacheSize;
    readonly Stack<T> _pool = new();

    public OtherObjectPool(int maxCacheSize) => this.maxCacheSize = maxCacheSize;

    public int IdleCount => _pool.Count;

    public T Acquire() => _pool.Count > 0 ? _pool.Pop() : new T();

    public void Release(T e)
    {
        if (_pool.Count < maxCacheSize)
        {
            _pool.Push(e);
        }
        else
        {
            e.Dispose();
        }
    }
}
