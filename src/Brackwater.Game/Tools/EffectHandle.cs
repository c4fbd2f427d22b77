/*
 * Puts effect entities into the scene through Com and takes them away again by a delayed call.
 * Both show paths enter the entity in m_listObj and schedule its end: a plain effect is then
 * destroyed, while a pooled one is switched off and appended to the idle list of its name, from
 * which the next pooled show of that name takes it. Text effects go through the asset bundle
 * loader and reach the caller by callback alone. Com has to be set before anything can spawn, and
 * __RemoveAtAll destroys what is tracked and empties the idle lists.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// Spawns effects from the templates at "Effect/" + name, removes them after their life time in scaled game time,
/// and can recycle them through one idle list per effect name (oldest reused first, no size limit).
/// </summary>
public sealed class EffectHandle
{
    List<Entity> m_listObj = new();
    /// <summary>
    /// Keyed by the effect name as the caller gave it, without "Effect/". An entity sits in its
    /// list only while idle; showing it again takes it out.
    /// </summary>
    Dictionary<string, List<Entity>> m_dicPool = new();

    public IToolsScene? Com { get; set; }

    /// <summary>Every effect made and not destroyed, pooled ones included.</summary>
    public IReadOnlyList<Entity> Objects => m_listObj;

    public void SetCom(IToolsScene com) => Com = com;

    public void Init()
    {
        m_listObj = new List<Entity>();
        m_dicPool = new Dictionary<string, List<Entity>>();
    }

    /// <summary>The idle pooled objects of an effect name (empty when none).</summary>
    public IReadOnlyList<Entity> IdleOf(string name) => m_dicPool.TryGetValue(name, out var list) ? list : Array.Empty<Entity>();

    public Entity? ShowEffect(string name, Vector3 pos, Vector3 rota, float lifeSeconds, bool pool, Transform? parent, Action<Entity?>? callback) =>
        __ShowEffect(name, pos, rota, lifeSeconds, parent, callback);

    public Entity? ShowEffectPool(string name, Vector3 pos, Vector3 rota, float lifeSeconds, Transform? parent, Action<Entity?>? callback) =>
        __ShowEffectPool(name, pos, rota, lifeSeconds, parent, callback);

    /// <summary>Shows a text effect from the asset bundle named by the last segment of <paramref name="name"/>; returns none.</summary>
    public Entity? ShowTextEffect(string name, Vector3 pos, Vector3 rota, float lifeSeconds, Transform? parent, string Parameter, Action<Entity?>? callback)
    {
        __ShowTextEffect(name, pos, rota, parent, Parameter, callback);
        return null;
    }

    public void HideEffect(Entity? obj) => RemoveMySelf(obj);

    public void RemoveMySelf(Entity? obj) => __RemoveMySelf(obj);

    public void RemoveAtAll() => __RemoveAtAll();

    Transform? ParentOr(Transform? parent) => parent ?? Com?.TranEffectGroup;

    Entity? Spawn(string name, Vector3 pos, Vector3 rota, Transform? parent) =>
        Com?.ResourcesLoad("Effect/" + name, pos, MathUtil.FromEulerDegrees(rota), ParentOr(parent));

    Entity? __ShowEffect(string name, Vector3 pos, Vector3 rota, float lifeSeconds, Transform? parent, Action<Entity?>? callback)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // times. The callback is not called here.
        if (!(lifeSeconds > 0f))
        {
            return null;
        }
        var obj = Spawn(name, pos, rota, parent);
        if (obj == null)
        {
            Logger.Info("***********EffectLost:" + name);
            callback?.Invoke(null);
            return null;
        }
        m_listObj.Add(obj);
        // Spawn gave an entity, so Com cannot be null at this point.
        Com!.DelayCall(lifeSeconds, () => RemoveMySelf(obj));
        callback?.Invoke(obj);
        return obj;
    }

    Entity? __ShowEffectPool(string name, Vector3 pos, Vector3 rota, float lifeSeconds, Transform? parent, Action<Entity?>? callback)
    {
        if (!(lifeSeconds > 0f))
        {
            return null;
        }
        Entity? obj;
        if (!m_dicPool.TryGetValue(name, out var idle))
        {
            obj = Spawn(name, pos, rota, parent);
            // The list is entered at the first show, still empty, because the delayed call below
            // returns the entity only if it finds a list under this name.
            m_dicPool[name] = idle = new List<Entity>();
        }
        else if (idle.Count == 0)
        {
            obj = Spawn(name, pos, rota, parent);
        }
        else
        {
            // Taken from the front while returns go to the back, so the entity idle for longest is
            // reused first.
            obj = idle[0];
            idle.RemoveAt(0);
            obj.SetActive(true);
            obj.Transform.Position = pos;
            obj.Transform.Rotation = MathUtil.FromEulerDegrees(rota);
        }
        if (obj == null)
        {
            Logger.Info("***********EffectLost:" + name);
            return null;
        }
        // A reused entity never left m_listObj when it went idle, so adding it without this check
        // would list it twice.
        if (!m_listObj.Contains(obj))
        {
            m_listObj.Add(obj);
        }
        var pooled = obj;
        Com!.DelayCall(lifeSeconds, () =>
        {
            // The entity may have been destroyed before its time ran out, and Init may have
            // replaced the dictionary; in either case it must not go back to a list.
            if (pooled.IsAlive && m_dicPool.TryGetValue(name, out var list))
            {
                pooled.SetActive(false);
                list.Add(pooled);
            }
        });
        callback?.Invoke(obj);
        return obj;
    }

    void __ShowTextEffect(string name, Vector3 pos, Vector3 rota, Transform? parent, string parameter, Action<Entity?>? callback)
    {
        // "UI/Tips/Score" gives "Score"; a name without a slash is used whole.
        string bundle = name.Split('/')[^1];
        Com?.ABLoadObjAsync(bundle, pos, MathUtil.FromEulerDegrees(rota), ParentOr(parent), obj =>
        {
            if (obj?.Transform.Find("Canvas/Text")?.Entity.GetComponent<Text>() is { } text)
            {
                text.Value = parameter;
            }
            callback?.Invoke(obj);
        });
    }

    void __RemoveMySelf(Entity? obj)
    {
        if (obj == null)
        {
            return;
        }
        m_listObj.Remove(obj);
        Entity.Destroy(obj);
    }

    void __RemoveAtAll()
    {
        // Loops over a copy, because RemoveMySelf takes entries out of m_listObj and changing a
        // list during its own foreach throws.
        foreach (var obj in m_listObj.ToList())
        {
            if (obj.IsAlive)
            {
                RemoveMySelf(obj);
            }
        }
        m_listObj = new List<Entity>();
        // Idle entities were in m_listObj too and are destroyed by now, so keeping them here would
        // hand out dead entities.
        foreach (var list in m_dicPool.Values)
        {
            list.Clear();
        }
    }
}
