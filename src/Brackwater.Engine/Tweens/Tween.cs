using Brackwater.Engine.Core;

namespace Brackwater.Engine.Tweens;

/// <summary>
/// A value moving from a start to an end over a duration with an easing. The start is read when the tween
/// begins (after its delay). Updated once per frame in scaled time unless <see cref="SetUpdate"/> says
/// otherwise; killed automatically when its target entity is destroyed. Main thread only.
/// </summary>
public sealed class Tween
{
    readonly Action<float> apply;
    readonly Action? begin;
    float elapsed;
    float delayLeft;
    int loopsDone;
    bool begun;

    internal Tween(float duration, Action? begin, Action<float> apply)
    {
        Duration = Math.Max(0f, duration);
        this.begin = begin;
        this.apply = apply;
    }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IgnoresTimeScale { get; private set; }

    public Entity? Target { get; private set; }

    /// <summary>-1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    event Action? Completed;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delayLeft = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>True: runs in unscaled time (menus while the game is paused).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoresTimeScale = ignoreTimeScale;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Links the tween to an entity: destroyed entity, killed tween (no completion).</summary>
    public Tween SetTarget(Entity? target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Completed += callback;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its end value and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            EnsureBegun();
            apply(EndProgress());
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Advances by one frame; returns false once the tween is over.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive)
        {
            return false;
        }
        if (Target != null && !Target.IsAlive)
        {
            IsActive = false;
            return false;
        }
        float dt = IgnoresTimeScale ? unscaledDelta : scaledDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return true;
            }
            dt = -delayLeft;
            delayLeft = 0f;
        }
        EnsureBegun();
        elapsed += dt;
        while (Duration > 0f && elapsed >= Duration && (Loops < 0 || loopsDone + 1 < Loops))
        {
            elapsed -= Duration;
            loopsDone++;
        }
        if (Duration <= 0f || elapsed >= Duration)
        {
            apply(EndProgress());
            Finish();
            return false;
        }
        apply(Easing.Apply(Ease, Progress(elapsed / Duration)));
        return true;
    }

    float Progress(float t) => LoopType == LoopType.Yoyo && loopsDone % 2 == 1 ? 1f - t : t;

    float EndProgress() => Easing.Apply(Ease, LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);

    void EnsureBegun()
    {
        if (!begun)
        {
            begun = true;
            begin?.Invoke();
        }
    }

    void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Completed?.Invoke();
    }
}
