using System.Collections;

namespace Halvard;

/// <summary>
/// A doubly linked list in insertion order. Each element stores its node (<see cref="SetInnerLinkNode"/>).
/// A removed node keeps its own links, so a walk standing on it goes on with the node that followed it.
/// Main thread only.
/// </summary>
public abstract class LinkContainer<T> : ILinkContainer<T>
    where T : class
{
    LinkNode<T>? head;
    LinkNode<T>? tail;
    int m_count;

    public int Count => m_count;

    protected abstract void SetInnerLinkNode(T obj, LinkNode<T>? node);

    protected abstract LinkNode<T>? GetInnerLinkNode(T obj);

    public void Add(T obj)
    {
        var node = new LinkNode<T>(obj);
        SetInnerLinkNode(obj, node);
        if (tail == null)
        {
            head = tail = node;
        }
        else
        {
            node.prev = tail;
            tail.next = node;
            tail = node;
        }
        m_count++;
    }

    /// <summary>Unlinks the element's node. The element must be in the container.</summary>
    public void Remove(T obj)
    {
        var node = GetInnerLinkNode(obj) ?? throw new HalvardFrameworkException("Element is not linked.");
        if (node == head && node == tail)
        {
            head = tail = null;
        }
        else if (node == head)
        {
            head = node.next;
            head!.prev = null;
        }
        else if (node == tail)
        {
            tail = node.prev;
            tail!.next = null;
        }
        else
        {
            node.prev!.next = node.next;
            node.next!.prev = node.prev;
        }
        m_count--;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks from the head along the next links.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        readonly LinkContainer<T> container;
        LinkNode<T>? node;
        bool started;

        internal Enumerator(LinkContainer<T> container)
        {
            this.container = container;
            node = null;
            started = false;
        }

        public readonly T Current => node!.val;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            node = started ? node?.next : container.head;
            started = true;
            return node != null;
        }

        public void Reset()
        {
            node = null;
            started = false;
        }

        public readonly void Dispose()
        {
        }
    }
}
