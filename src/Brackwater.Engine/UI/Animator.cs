using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;

namespace Brackwater.Engine.UI;

/// <summary>
/// A small state machine of named, timed poses (a panel's "Show" and "Hide", a pulsing button). Play a state by
/// name; a trigger plays the state of that name. Runs in scaled time unless <see cref="UnscaledTime"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    Dictionary<string, AnimatorState> states = new();
    float elapsed;

    public AnimatorState? CurrentState { get; private set; }

    public bool UnscaledTime { get; set; }

    /// <summary>The current state's progress, 0 to 1.</summary>
    public float NormalizedTime => CurrentState is { Duration: > 0f } s ? MathUtil.Clamp01(elapsed / s.Duration) : 1f;

    /// <summary>The state entered when the animator first runs.</summary>
    public string? DefaultState { get; set; }

    public event Action<string>? StateFinished;

    public void AddState(AnimatorState state)
    {
        states[state.Name] = state;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Enters a state from its start and poses its first frame; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Logger.Warning($"Animator on {Entity.Name} has no state '{name}'.");
            return;
        }
        CurrentState = state;
        elapsed = 0f;
        state.Apply(Entity, 0f);
    }

    public void SetTrigger(string name) => Play(name);

    /// <summary>Leaves the current state as it is posed; nothing plays until the next <see cref="Play"/>.</summary>
    public void Stop() => CurrentState = null;

    protected internal override void Start()
    {
        if (CurrentState == null && DefaultState != null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void Update()
    {
        var state = CurrentState;
        if (state == null)
        {
            return;
        }
        if (state.Duration <= 0f)
        {
            state.Apply(Entity, 1f);
            Finish(state);
            return;
        }
        elapsed += UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        if (elapsed < state.Duration)
        {
            state.Apply(Entity, elapsed / state.Duration);
            return;
        }
        if (state.Loop)
        {
            elapsed %= state.Duration;
            state.Apply(Entity, elapsed / state.Duration);
            return;
        }
        state.Apply(Entity, 1f);
        Finish(state);
    }

    protected internal override Component Clone()
    {
        var copy = (Animator)base.Clone();
        copy.states = new Dictionary<string, AnimatorState>(states);
        copy.CurrentState = null;
        return copy;
    }

    void Finish(AnimatorState state)
    {
        if (CurrentState != state)
        {
            return;
        }
        CurrentState = null;
        StateFinished?.Invoke(state.Name);
        if (state.Next != null && CurrentState == null)
        {
            Play(state.Next);
        }
    }
}
