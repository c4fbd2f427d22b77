namespace Halvard;

/// <summary>A growing set of objects without removal.</summary>
public interface IObjectContainer<T> : IEnumerable<T>
    where T : class
{
    int Count { get; }

    void Add(T t);
}
