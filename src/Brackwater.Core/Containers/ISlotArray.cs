namespace Halvard;

/// <summary>A container that keeps its elements in a slot array (read by <see cref="SlotEnumerator{T}"/>).</summary>
internal interface ISlotArray<T>
    where T : class
{
    T?[] Slots { get; }
}
