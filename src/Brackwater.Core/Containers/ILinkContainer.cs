namespace Halvard;

/// <summary>An insertion-ordered list whose elements remember their own node, so removing never searches.</summary>
public interface ILinkContainer<T> : IEnumerable<T>
    where T : class
{
    int Count { get; }

    void Add(T obj);

    void Remove(T obj);
}
