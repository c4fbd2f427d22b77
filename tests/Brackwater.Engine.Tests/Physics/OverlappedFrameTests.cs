using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

public abstract class OverlappedFrameContract(string backend)
{
    // Frame times the window might see: mostly a beat, some short (no step), some long (two or three steps), so
    // the step that runs in the background is sometimes the frame's only one, sometimes the first of several.
    static readonly float[] FrameTimes = [1f / 60f, 1f / 60f, 1f / 120f, 1f / 60f, 1f / 40f, 1f / 60f, 1f / 20f, 1f / 90f];

    [Fact]
    public void A_game_played_with_its_steps_overlapped_ends_as_the_serial_game_does()
    {
        var serial = Play(overlapped: false);
        var overlapped = Play(overlapped: true);

        Assert.True(serial.InCup > 20, $"only {serial.InCup} balls reached the cup: the run shows too little");
        Assert.Equal(serial.InCup, overlapped.InCup);
        Assert.Equal(serial.Log, overlapped.Log);
        Assert.Equal(serial.Positions.Length, overlapped.Positions.Length);
        for (int i = 0; i < serial.Positions.Length; i++)
        {
            Assert.True(Vector3.Distance(serial.Positions[i], overlapped.Positions[i]) <= 1e-5f, $"ball {i}: {serial.Positions[i]} against {overlapped.Positions[i]}");
        }
    }

    [Fact]
    public void Between_the_beginning_and_end_of_an_overlapped_frame_the_world_refuses_changes_and_the_frame_still_ends()
    {
        using var scene = new PhysicsScene(backend);
        var ball = PhysicsScene.Ball("ball", new Vector3(0, 2, 0));
        var runtime = scene.Host.Runtime;
        runtime.Frame(1f / 60f);

        runtime.BeginFrame(1f / 60f, overlapPhysics: true);
        Assert.Throws<InvalidOperationException>(() => ball.Mass = 3f);
        Assert.Throws<InvalidOperationException>(() => runtime.BeginFrame(1f / 60f, overlapPhysics: true));
        runtime.EndFrame();

        Assert.Equal(1, runtime.LastFrameCost.PhysicsSteps);
        Assert.True(ball.Position.Y < 2f, "the overlapped step did not move the ball");
        ball.Mass = 3f;
        Assert.Throws<InvalidOperationException>(runtime.EndFrame);
    }

    /// <summary>
    /// A maze with a gap in its floor over a cup, turned by an update and pushed by a fixed update; the cup counts
    /// what falls in and takes it out of play, as a game does. Overlapped, every frame's gap reads every pose, as the
    /// window's drawing does.
    /// </summary>
    (int InCup, List<string> Log, Vector3[] Positions) Play(bool overlapped)
    {
        using var scene = new PhysicsScene(backend);
        var maze = new Entity("maze");
        PhysicsScene.Box("floor left", new Vector3(-1.35f, -2, 0), new Vector3(2.3f, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("floor right", new Vector3(1.35f, -2, 0), new Vector3(2.3f, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("roof", new Vector3(0, 2, 0), new Vector3(4, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("left", new Vector3(-2, 0, 0), new Vector3(0.2f, 4, 1), maze.Transform);
        PhysicsScene.Box("right", new Vector3(2, 0, 0), new Vector3(0.2f, 4, 1), maze.Transform);
        maze.AddComponent<Rocker>();
        var cup = PhysicsScene.Box("cup", new Vector3(0, -3.5f, 0), new Vector3(6, 1, 1), trigger: true).AddComponent<Cup>();
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 240; i++)
        {
            var ball = PhysicsScene.Ball("ball" + i, new Vector3(-1.7f + (i % 12) * 0.3f, -1.7f + (i / 12) * 0.17f, 0), radius: 0.07f, parent: maze.Transform);
            ball.Entity.AddComponent<Nudge>();
            balls.Add(ball);
        }
        var runtime = scene.Host.Runtime;
        var poses = new Vector3[balls.Count];
        for (int frame = 0; frame < 300; frame++)
        {
            float dt = FrameTimes[frame % FrameTimes.Length];
            if (!overlapped)
            {
                runtime.Frame(dt);
                continue;
            }
            runtime.BeginFrame(dt, overlapPhysics: true);
            for (int i = 0; i < balls.Count; i++)
            {
                poses[i] = balls[i].Transform.Position;
            }
            runtime.EndFrame();
        }
        return (cup.Caught, cup.Log, balls.Select(b => b.Transform.Position).ToArray());
    }

    /// <summary>Turns its maze back and forth, a little more each frame.</summary>
    sealed class Rocker : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(Vector3.UnitZ, 40f * MathF.Sin(Engine.Timing.Time.FrameCount * 0.05f) * Engine.Timing.Time.DeltaTime);
    }

    /// <summary>Pushes its ball sideways on every fixed step, harder the higher it is.</summary>
    sealed class Nudge : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.AddForce(new Vector3(MathF.Max(0f, body.Position.Y) * 0.8f, 0, 0), ForceMode.Acceleration);
        }
    }

    /// <summary>Counts the balls that fall in, in the order they come, and takes each out of play.</summary>
    sealed class Cup : Behaviour
    {
        public int Caught { get; private set; }

        public List<string> Log { get; } = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            Caught++;
            Log.Add($"{Engine.Timing.Time.FrameCount}:{other.Name}");
            other.Entity.SetActive(false);
        }
    }
}

/// <summary>The overlapped-frame contract on the Jitter2 backend.</summary>
public sealed class OverlappedFrameOnJitter() : OverlappedFrameContract(PhysicsBackends.Jitter);

/// <summary>The overlapped-frame contract on the Jitter2 backend simulating in a turned frame.</summary>
public sealed class OverlappedFrameOnJitterInTurnedFrame() : OverlappedFrameContract(PhysicsBackends.JitterInTurnedFrame);
