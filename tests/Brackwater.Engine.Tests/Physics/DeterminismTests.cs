using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

public abstract class DeterminismContract(string backend)
{
    [Fact]
    [Slow]
    public void Deterministic_mode_gives_the_same_crowd_on_every_run()
    {
        var first = RunCrowd(threads: true);
        var second = RunCrowd(threads: true);
        var singleThreaded = RunCrowd(threads: false);

        Assert.Equal(first, second);
        Assert.Equal(first, singleThreaded);
    }

    /// <summary>A turning box full of balls on two layers; their positions after three seconds.</summary>
    Vector3[] RunCrowd(bool threads)
    {
        using var scene = new PhysicsScene(backend, PhysicsSolveMode.Deterministic);
        scene.Physics.Multithreaded = threads;
        var maze = new Entity("maze");
        PhysicsScene.Box("floor", new Vector3(0, -2, 0), new Vector3(4, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("roof", new Vector3(0, 2, 0), new Vector3(4, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("left", new Vector3(-2, 0, 0), new Vector3(0.2f, 4, 1), maze.Transform);
        PhysicsScene.Box("right", new Vector3(2, 0, 0), new Vector3(0.2f, 4, 1), maze.Transform);
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 200; i++)
        {
            int layer = 9 + i % 2;
            var position = new Vector3(-1.6f + (i % 10) * 0.35f, -1.6f + (i / 10) * 0.16f, (9 - layer) * 0.1f);
            balls.Add(PhysicsScene.Ball("ball" + i, position, radius: 0.07f, layer: layer, parent: maze.Transform));
        }
        for (int frame = 0; frame < 180; frame++)
        {
            maze.Transform.Rotate(Vector3.UnitZ, 0.5f);
            scene.Host.RunFrames(1);
        }
        return balls.Select(b => b.Position).ToArray();
    }
}

/// <summary>The determinism contract on the Jitter2 backend.</summary>
public sealed class DeterminismOnJitter() : DeterminismContract(PhysicsBackends.Jitter);

/// <summary>The determinism contract on the Jitter2 backend simulating in a turned frame.</summary>
public sealed class DeterminismOnJitterInTurnedFrame() : DeterminismContract(PhysicsBackends.JitterInTurnedFrame);
