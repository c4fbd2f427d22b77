namespace Halvard;

/// <summary>A capped pool of reusable objects.</summary>
public interface IOtherObjectPool<T>
{
    T Acquire();

    void Release(T e);
}
