using System.Collections;

namespace Halvard;

/// <summary>
/// Walks a slot array from slot 0 upward, skipping empty slots. The array is read afresh at every step, so a
/// container that grows, clears or fills slots during the walk is seen as it is at that moment.
/// </summary>
public struct SlotEnumerator<T> : IEnumerator<T>
    where T : class
{
    readonly ISlotArray<T> container;
    int index;
    T? current;

    internal SlotEnumerator(ISlotArray<T> container)
    {
        this.container = container;
        index = -1;
        current = null;
    }

    public readonly T Current => current!;

    readonly object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        var array = container.Slots;
        while (++index < array.Length)
        {
            var item = array[index];
            if (item != null)
            {
                current = item;
                return true;
            }
        }
        current = null;
        return false;
    }

    public void Reset()
    {
        index = -1;
        current = null;
    }

    public readonly void Dispose()
    {
    }
}
