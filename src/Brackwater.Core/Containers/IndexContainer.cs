using System.Collections;

namespace Halvard;

/// <summary>
/// A slot array with a stack of free slots. Each element stores its slot (<see cref="SetInnerIndex"/>), so
/// <see cref="Remove"/> is constant time; the slot freed last is handed out next. Main thread only.
/// </summary>
public abstract class IndexContainer<T> : IIndexContainer<T>, ISlotArray<T>
    where T : class
{
    int m_curCapacity;
    T?[] m_array;
    readonly Stack<int> m_stack;
    int m_count;

    protected IndexContainer(int _capacity)
    {
        if (_capacity < 1)
        {
            throw new HalvardFrameworkException("Capacity is invalid.");
        }
        m_curCapacity = _capacity;
        m_array = new T?[_capacity];
        m_stack = new Stack<int>(_capacity);
        for (int slot = _capacity - 1; slot >= 0; slot--)
        {
            m_stack.Push(slot);
        }
    }

    public int Count => m_count;

    internal int Capacity => m_curCapacity;

    protected abstract void SetInnerIndex(T obj, int index);

    protected abstract int GetInnerIndex(T obj);

    public void Add(T t)
    {
        if (m_stack.Count == 0)
        {
            Expand();
        }
        int slot = m_stack.Pop();
        m_array[slot] = t;
        SetInnerIndex(t, slot);
        m_count++;
    }

    /// <summary>Frees the element's slot; the element keeps its stored slot number. It must be in the container.</summary>
    public void Remove(T t)
    {
        int slot = GetInnerIndex(t);
        m_array[slot] = null;
        m_stack.Push(slot);
        m_count--;
    }

    T?[] ISlotArray<T>.Slots => m_array;

    public SlotEnumerator<T> GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void Expand()
    {
        int doubled = m_curCapacity * 2;
        HalvardFrameworkLog.Info("{0} Expand, Now Capacity : {1}", GetType().Name, doubled);
        var array = new T?[doubled];
        Array.Copy(m_array, array, m_curCapacity);
        for (int slot = doubled - 1; slot >= m_curCapacity; slot--)
        {
            m_stack.Push(slot);
        }
        m_array = array;
        m_curCapacity = doubled;
    }
}
