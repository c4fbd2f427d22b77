using System.Collections;

namespace Halvard;

/// <summary>
/// A slot array that only grows: the highest free slot is handed out first, so until the first expansion the
/// elements come out in the reverse of their insertion order. Main thread only.
/// </summary>
public class ObjectContainer<T> : IObjectContainer<T>, ISlotArray<T>
    where T : class
{
    int m_curCapacity;
    T?[] m_array;
    readonly Stack<int> m_stack;
    int m_count;

    public ObjectContainer(int _capacity)
    {
        if (_capacity < 1)
        {
            throw new HalvardFrameworkException("Capacity is invalid.");
        }
        m_curCapacity = _capacity;
        m_array = new T?[_capacity];
        m_stack = new Stack<int>(_capacity);
        for (int slot = 0; slot < _capacity; slot++)
        {
            m_stack.Push(slot);
        }
    }

    public int Count => m_count;

    public void Add(T t)
    {
        if (m_stack.Count == 0)
        {
            Expand();
        }
        m_array[m_stack.Pop()] = t;
        m_count++;
    }

    T?[] ISlotArray<T>.Slots => m_array;

    public SlotEnumerator<T> GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void Expand()
    {
        int doubled = m_curCapacity * 2;
        HalvardFrameworkLog.Info("ObjectContainer Expand, Now Capacity : " + doubled);
        var array = new T?[doubled];
        Array.Copy(m_array, array, m_curCapacity);
        for (int slot = m_curCapacity; slot < doubled; slot++)
        {
            m_stack.Push(slot);
        }
        m_array = array;
        m_curCapacity = doubled;
    }
}
