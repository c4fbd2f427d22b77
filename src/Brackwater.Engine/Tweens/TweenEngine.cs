using System.Numerics;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.Tweens;

/// <summary>Runs the tweens of the runtime once per frame, after the routines.</summary>
public sealed class TweenEngine
{
    readonly List<Tween> running = new();
    readonly List<Tween> added = new();

    public int Count => running.Count + added.Count;

    /// <summary>Tweens a float from the getter's value at start to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        float start = 0f;
        return Add(new Tween(duration, () => start = getter(), t => setter(MathUtil.Lerp(start, end, t))));
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        Vector3 start = default;
        return Add(new Tween(duration, () => start = getter(), t => setter(Vector3.Lerp(start, end, t))));
    }

    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        Quaternion start = Quaternion.Identity;
        return Add(new Tween(duration, () => start = getter(), t => setter(Quaternion.Slerp(start, end, t))));
    }

    /// <summary>A tween that only waits and completes (a timed callback).</summary>
    public Tween Delay(float duration) => Add(new Tween(duration, null, static _ => { }));

    /// <summary>Kills every tween linked to <paramref name="target"/>.</summary>
    public int Kill(Entity target, bool complete = false)
    {
        int n = 0;
        foreach (var list in new[] { running, added })
        {
            foreach (var t in list.ToArray())
            {
                if (t.Target == target && t.IsActive)
                {
                    t.Kill(complete);
                    n++;
                }
            }
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in running.Concat(added).ToArray())
        {
            t.Kill(complete);
        }
    }

    internal void RunFrame(float scaledDelta, float unscaledDelta)
    {
        running.AddRange(added);
        added.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            try
            {
                running[i].Step(scaledDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                Diagnostics.Logger.Error($"Tween failed: {e}");
                running[i].Kill();
            }
        }
        running.RemoveAll(static t => !t.IsActive);
    }

    Tween Add(Tween tween)
    {
        added.Add(tween);
        return tween;
    }
}
