using Brackwater.Engine;
using Brackwater.Engine.Core;

namespace Keld;

/// <summary>Keeps the named <see cref="ObjectPool"/>s under the persistent <see cref="PoolRoot"/>. Main thread only.</summary>
public sealed class ObjectPoolManager : IObjectPoolManager
{
    static readonly RuntimeLocal<ObjectPoolManager> instance = new(_ => new ObjectPoolManager());

    public static ObjectPoolManager Instance => instance.Value!;

    public readonly Dictionary<string, ObjectPool> dict = new();
    public PoolRoot? poolRoot;

    public void InitPoolManager() => poolRoot = new Entity(nameof(PoolRoot)).AddComponent<PoolRoot>();

    public ObjectPool CreatePool(string name, Entity template, int maxCacheSize) => CreatePool(name, template, null, false, maxCacheSize);

    /// <summary>A new pool, or the existing one of that name with the new default parent and world flag (its template and limit stay).</summary>
    public ObjectPool CreatePool(string name, Entity template, Transform? parent, bool instantiateInWorldSpace, int maxCacheSize)
    {
        if (dict.TryGetValue(name, out ObjectPool? existing))
        {
            existing.SetParent(parent, instantiateInWorldSpace);
            return existing;
        }
        var pool = new Entity(name).AddComponent<ObjectPool>();
        pool.Init(template, parent, instantiateInWorldSpace, maxCacheSize);
        pool.Transform.SetParent(poolRoot?.Transform, worldPositionStays: true);
        dict[name] = pool;
        return pool;
    }

    public ObjectPool? GetPool(string name) => dict.GetValueOrDefault(name);

    public void DestroyPool(string name)
    {
        if (dict.Remove(name, out ObjectPool? pool))
        {
            pool.Clear();
        }
    }

    public void DestroyAllPool()
    {
        foreach (ObjectPool pool in dict.Values)
        {
            pool.Clear();
        }
        dict.Clear();
    }
}
