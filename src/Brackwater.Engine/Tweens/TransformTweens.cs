using System.Numerics;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.Tweens;

/// <summary>Tweens of a transform's position, rotation and scale, linked to its entity.</summary>
public static class TransformTweens
{
    static TweenEngine Engine => Runtime.Current.Tweens;

    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        Engine.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t.Entity);

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Engine.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t.Entity);

    public static Tween DoScale(this Transform t, Vector3 end, float duration) =>
        Engine.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t.Entity);

    public static Tween DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween DoRotate(this Transform t, Vector3 endEuler, float duration) =>
        Engine.To(() => t.Rotation, q => t.Rotation = q, MathUtil.FromEulerDegrees(endEuler), duration).SetTarget(t.Entity);

    public static Tween DoLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Engine.To(() => t.LocalRotation, q => t.LocalRotation = q, MathUtil.FromEulerDegrees(endEuler), duration).SetTarget(t.Entity);

    /// <summary>Kills the tweens on this transform's entity.</summary>
    public static int DoKill(this Transform t, bool complete = false) => Engine.Kill(t.Entity, complete);
}
