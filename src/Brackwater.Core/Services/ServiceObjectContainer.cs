/*
 * Hands out integer slots to service objects and keeps each object at its slot until removed. Add
 * pops a free slot from a stack and RemoveAt pushes it back, so the array and the stack must
 * change together: a slot is either occupied or on the stack. UpdateLoop walks the iterator while
 * objects may add or remove others.
 */
namespace Halvard;

/// <summary>The service objects of one service by slot; the highest free slot is handed out first.</summary>
public sealed class ServiceObjectContainer
{
    int m_curCapacity = 64;
    ServiceObject?[] m_array;
    readonly Stack<int> m_stack = new();

    public ServiceObjectContainer()
    {
        m_array = new ServiceObject?[m_curCapacity];
        for (int slot = 0; slot < m_curCapacity; slot++)
        {
            m_stack.Push(slot);
        }
    }

    /// <summary>The live objects from slot 0 upward; the slots are read afresh at every step.</summary>
    public IEnumerable<ServiceObject> Iterator => GetIterator();

    public IEnumerable<ServiceObject> GetIterator()
    {
        // Length and slot are reread each step, so an object added mid-walk at a higher slot is
        // visited in this walk, a lower one in the next.
        for (int slot = 0; slot < m_array.Length; slot++)
        {
            var obj = m_array[slot];
            if (obj != null && !obj.m_destroyed)
            {
                yield return obj;
            }
        }
    }

    public ServiceObject? GetServiceObject(int id) => id >= 0 && id < m_array.Length ? m_array[id] : null;

    public int Add(ServiceObject t)
    {
        if (m_stack.Count == 0)
        {
            Expand();
        }
        int slot = m_stack.Pop();
        m_array[slot] = t;
        return slot;
    }

    public void RemoveAt(int index)
    {
        // Free an index once per Add; pushed twice, it would go to two objects.
        m_array[index] = null;
        m_stack.Push(index);
    }

    public void Expand()
    {
        int doubled = m_curCapacity * 2;
        HalvardFrameworkLog.Warning("ServiceObjectContainer Expand, Now Capacity : {0}", doubled);
        var array = new ServiceObject?[doubled];
        // Copying to equal indices keeps ids already handed out valid; growing from 64 pushes 64
        // to 127, so 127 goes next.
        Array.Copy(m_array, array, m_curCapacity);
        for (int slot = m_curCapacity; slot < doubled; slot++)
        {
            m_stack.Push(slot);
        }
        m_array = array;
        m_curCapacity = doubled;
    }
}
