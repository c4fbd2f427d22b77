namespace Tumbleweir;

/// <summary>
/// A multicast list with a guard dictionary from each subscriber's callback to the wrapper added for it, so a
/// subscriber (same operation on the same object) is never added twice.
/// </summary>
internal static class Listeners
{
    /// <summary>Adds the callback's wrapper; false when the guard is missing or already holds the callback.</summary>
    public static bool Add<TCallback, TEvent>(Dictionary<TCallback, TEvent>? guard, TCallback callback, Func<TCallback, TEvent> wrap, ref TEvent? list)
        where TCallback : Delegate
        where TEvent : Delegate
    {
        if (guard == null || guard.ContainsKey(callback))
        {
            return false;
        }
        var wrapper = wrap(callback);
        guard[callback] = wrapper;
        list = (TEvent)Delegate.Combine(list, wrapper);
        return true;
    }

    /// <summary>Removes the callback's wrapper; false when the guard is missing or does not hold the callback.</summary>
    public static bool Remove<TCallback, TEvent>(Dictionary<TCallback, TEvent>? guard, TCallback callback, ref TEvent? list)
        where TCallback : Delegate
        where TEvent : Delegate
    {
        if (guard == null || !guard.Remove(callback, out var wrapper))
        {
            return false;
        }
        list = (TEvent?)Delegate.Remove(list, wrapper);
        return true;
    }
}
