using System.Numerics;
using Brackwater.Engine.Core;

namespace Brackwater.Engine.Rendering;

/// <summary>
/// A burst or stream of small coloured particles (splashes, confetti). The engine keeps the particles; the
/// renderer draws them. Simulated in the frame's late update with scaled time.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    List<Particle> particles = new();

    /// <summary>Particles emitted by each <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 24;

    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float Rate { get; set; }

    public float Lifetime { get; set; } = 1.2f;

    public float Speed { get; set; } = 3f;

    /// <summary>Half-angle of the emission cone around the entity's up axis, in degrees (180: all round).</summary>
    public float Spread { get; set; } = 45f;

    public float Size { get; set; } = 0.08f;

    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);

    /// <summary>Colours picked at random for each particle.</summary>
    public Color[] Colors { get; set; } = { Color.White };

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<Particle> Particles => particles;

    float rateDebt;

    public void Play()
    {
        IsPlaying = true;
        Emit(BurstCount);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            particles.Clear();
        }
    }

    public void Emit(int count)
    {
        var up = Transform.Up;
        for (int i = 0; i < count; i++)
        {
            float angle = MathUtil.Radians(GameRandom.Range(-Spread, Spread));
            float twist = GameRandom.Range(0f, MathF.PI * 2f);
            var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));
            var dir = Vector3.Transform(up, Quaternion.CreateFromAxisAngle(Vector3.Transform(side, Quaternion.CreateFromAxisAngle(up, twist)), angle));
            particles.Add(new Particle
            {
                Position = Transform.Position,
                Velocity = dir * Speed * GameRandom.Range(0.6f, 1f),
                Color = Colors[GameRandom.Range(0, Colors.Length)],
                Life = Lifetime * GameRandom.Range(0.7f, 1f),
            });
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void LateUpdate()
    {
        float dt = Timing.Time.DeltaTime;
        if (IsPlaying && Rate > 0f)
        {
            rateDebt += Rate * dt;
            int n = (int)rateDebt;
            rateDebt -= n;
            Emit(n);
        }
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Life -= dt;
            if (p.Life <= 0f)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
        if (IsPlaying && Rate <= 0f && particles.Count == 0)
        {
            IsPlaying = false;
        }
    }

    protected internal override Component Clone()
    {
        var copy = (ParticleSystem)base.Clone();
        copy.particles = new List<Particle>();
        return copy;
    }

    /// <summary>One live particle.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Life;
    }
}
