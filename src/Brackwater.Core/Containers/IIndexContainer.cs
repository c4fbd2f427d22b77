namespace Halvard;

/// <summary>A set whose elements remember their own slot, so adding and removing never search.</summary>
public interface IIndexContainer<T> : IEnumerable<T>
    where T : class
{
    int Count { get; }

    void Add(T t);

    void Remove(T t);
}
