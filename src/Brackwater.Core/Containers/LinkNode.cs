namespace Halvard;

/// <summary>One node of a <see cref="LinkContainer{T}"/>.</summary>
public sealed class LinkNode<T>
    where T : class
{
    public LinkNode(T val) => this.val = val;

    public LinkNode<T>? prev;

    public LinkNode<T>? next;

    public readonly T val;
}
