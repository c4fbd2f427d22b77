namespace Brackwater.Engine.Core;

/// <summary>The originals of an instantiated template and their copies, for remapping inner references.</summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => copies[original] = copy;

    /// <summary>The copy of <paramref name="original"/> if it belongs to the template, else the original itself.</summary>
    public T? Map<T>(T? original) where T : class =>
        original != null && copies.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>A new list with every element mapped.</summary>
    public List<T> MapList<T>(IEnumerable<T> originals) where T : class =>
        originals.Select(o => Map(o)!).ToList();
}
