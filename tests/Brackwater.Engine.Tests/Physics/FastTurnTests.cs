using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>A closed box of walls full of balls, all below one parent that the player turns hard.</summary>
public abstract class FastTurnContract(string backend)
{
    const float HalfSize = 4f;

    [Slow]
    [Theory]
    [InlineData(PhysicsSolveMode.Deterministic, 2.5f, false)]
    [InlineData(PhysicsSolveMode.Deterministic, 5f, false)]
    [InlineData(PhysicsSolveMode.Deterministic, 10f, false)]
    [InlineData(PhysicsSolveMode.Deterministic, 20f, false)]
    [InlineData(PhysicsSolveMode.Deterministic, 40f, false)]
    [InlineData(PhysicsSolveMode.Fast, 30f, false)]
    [InlineData(PhysicsSolveMode.Deterministic, 5f, true)]
    [InlineData(PhysicsSolveMode.Deterministic, 20f, true)]
    [InlineData(PhysicsSolveMode.Deterministic, 40f, true)]
    [InlineData(PhysicsSolveMode.Fast, 30f, true)]
    public void Balls_stay_inside_a_box_turned_fast(PhysicsSolveMode mode, float degreesPerFrame, bool simulatedInTheBox)
    {
        using var scene = new PhysicsScene(backend, mode);
        var maze = new Entity("maze");
        if (simulatedInTheBox)
        {
            scene.Physics.SimulationFrame = maze.Transform;
        }
        foreach (var (position, size) in BoxWalls())
        {
            PhysicsScene.Box("wall", position, size, maze.Transform);
        }
        var group = new Entity("GroupBall", maze.Transform);
        var balls = new List<Rigidbody>();
        for (float x = -3.6f; x <= 3.6f; x += 0.4f)
        {
            for (float y = -3.6f; y <= 0f; y += 0.4f)
            {
                balls.Add(PhysicsScene.Ball("ball", new Vector3(x, y, 0), radius: 0.06f, parent: group.Transform));
            }
        }
        scene.Host.RunSeconds(1);

        // Two seconds of hard dragging, back and forth as players do.
        for (int frame = 0; frame < 120; frame++)
        {
            maze.Transform.Rotate(Vector3.UnitZ, frame / 30 % 2 == 0 ? degreesPerFrame : -degreesPerFrame);
            scene.Host.RunFrames(1);
        }
        scene.Host.RunSeconds(1);

        var escaped = balls.Where(b => !Inside(b.Transform.LocalPosition)).Select(b => b.Transform.LocalPosition).ToList();
        Assert.True(escaped.Count == 0, $"{escaped.Count} of {balls.Count} balls left the box, e.g. at {escaped.FirstOrDefault()}");
        float fastest = balls.Max(b => b.Velocity.Length());
        Assert.True(fastest < 20f, $"a ball inside a box of 8 units still flies at {fastest} units/s");
    }

    static bool Inside(Vector3 local) => MathF.Abs(local.X) < HalfSize && MathF.Abs(local.Y) < HalfSize && MathF.Abs(local.Z) < 0.01f;

    static IEnumerable<(Vector3 Position, Vector3 Size)> BoxWalls()
    {
        const float thickness = 0.2f;
        float centre = HalfSize + thickness / 2;
        float length = 2 * HalfSize + 2 * thickness;
        yield return (new Vector3(0, -centre, 0), new Vector3(length, thickness, 1));
        yield return (new Vector3(0, centre, 0), new Vector3(length, thickness, 1));
        yield return (new Vector3(-centre, 0, 0), new Vector3(thickness, length, 1));
        yield return (new Vector3(centre, 0, 0), new Vector3(thickness, length, 1));
    }
}

/// <summary>The fastturn contract on the Jitter2 backend.</summary>
public sealed class FastTurnOnJitter() : FastTurnContract(PhysicsBackends.Jitter);
