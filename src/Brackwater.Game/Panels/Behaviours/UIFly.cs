using System.Collections;
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Routines;
using Brackwater.Engine.Tweens;

namespace Tumbleweir;

/// <summary>
/// A group of icons (coins, stars) that drops in above a point and then flies, one icon after another, to a
/// target where each vanishes; the group goes back to the "UIPool" pool a while after it was shown.
/// </summary>
public sealed class UIFly : Behaviour
{
    public const string PoolName = "UIPool";

    public float DelayTime = 2f;
    public List<Vector3> vector3s = new();
    public Vector3 posEnd;

    strDelay? recycle;

    protected override void Awake()
    {
        vector3s = Transform.Children.Select(c => c.LocalPosition).ToList();
    }

    protected override void OnEnable()
    {
        ToolsManager.Instance.RemoveDelay(recycle);
        recycle = ToolsManager.Instance.DelayCall(DelayTime, Recycle);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        ToolsManager.Instance.RemoveDelay(recycle);
        recycle = null;
    }

    public void Fly(Vector3 pos1, Vector3 pos2)
    {
        Transform.Position = pos1 + Vector3.UnitY * 2f;
        int i = 0;
        foreach (var child in Transform.Children)
        {
            child.LocalScale = Vector3.One;
            child.LocalPosition = i < vector3s.Count ? vector3s[i] : Vector3.Zero;
            i++;
        }
        posEnd = pos2;
        Transform.DoMove(pos1, 0.3f).SetEase(Ease.OutCubic).OnComplete(() => StartRoutine(__Fly()));
    }

    IEnumerator __Fly()
    {
        foreach (var child in Transform.Children.ToList())
        {
            child.DoMove(posEnd, 0.5f).OnComplete(() => child.LocalScale = Vector3.Zero);
            yield return new WaitForSeconds(0.15f);
        }
    }

    public void Recycle() => Keld.ObjectPoolManager.Instance.GetPool(PoolName)?.Release(Entity);

    protected override Component Clone()
    {
        var copy = (UIFly)base.Clone();
        copy.vector3s = new List<Vector3>(vector3s);
        copy.recycle = null;
        return copy;
    }
}
