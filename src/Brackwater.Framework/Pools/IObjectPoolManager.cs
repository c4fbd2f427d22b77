/*
 * Creates, finds and destroys object pools by name; InitPoolManager is called first so that pools
 * made afterwards can be placed under the shared root.
 */
using Brackwater.Engine.Core;

namespace Keld;

/// <summary>Named pools of reusable objects under one persistent root.</summary>
public interface IObjectPoolManager
{
    void InitPoolManager();

    ObjectPool CreatePool(string name, Entity template, int maxCacheSize);

    ObjectPool CreatePool(string name, Entity template, Transform? parent, bool instantiateInWorldSpace, int maxCacheSize);

    ObjectPool? GetPool(string name);

    void DestroyPool(string name);

    void DestroyAllPool();
}
