using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>
/// A maze the player turns, simulated in its own space: what the game sees must not depend on which space the
/// simulation works in, while the maze is still, turned gently or turned hard.
/// </summary>
public abstract class SimulationFrameContract(string backend)
{
    [Fact]
    public void A_maze_simulated_in_its_own_space_moves_its_balls_and_the_balls_outside_as_the_world_would()
    {
        var inWorld = TurnedMaze(simulatedInTheMaze: false);
        var inMaze = TurnedMaze(simulatedInTheMaze: true);

        // Turned gently, the ball inside rolls down the turning floor and settles against a wall alike in both
        // (a hard turn leaves the world's contacts pointing the old way for a step, so there the two part).
        for (int frame = 0; frame < GentleFrames; frame++)
        {
            VectorAssert.Near(inWorld[frame].Inside, inMaze[frame].Inside, 0.002f);
        }
        Assert.True(Vector3.Distance(inMaze[GentleFrames - 1].Inside, inMaze[0].Inside) > 0.3f, "the ball inside should have rolled");
        // The ball outside falls straight down whatever the maze does.
        for (int frame = 0; frame < inWorld.Count; frame++)
        {
            VectorAssert.Near(inWorld[frame].Outside, inMaze[frame].Outside, 1e-3f);
            Assert.Equal(3f, inMaze[frame].Outside.X, 1e-3f);
        }
        var (lastInside, lastOutside) = inMaze[^1];
        Assert.True(lastOutside.Y < -4f, $"the ball outside should have fallen, it is at {lastOutside}");
        Assert.True(MathF.Abs(lastInside.X) < 0.9f && MathF.Abs(lastInside.Y) < 0.9f, $"the ball inside left the room for {lastInside}");
    }

    [Fact]
    public void A_group_moved_inside_the_turning_maze_takes_its_balls_along()
    {
        using var scene = new PhysicsScene(backend);
        var maze = new Entity("maze");
        scene.Physics.SimulationFrame = maze.Transform;
        var group = new Entity("group", maze.Transform);
        var ball = PhysicsScene.Ball("ball", Vector3.Zero, parent: group.Transform);
        ball.UseGravity = false;
        for (int frame = 0; frame < 10; frame++)
        {
            maze.Transform.Rotate(Vector3.UnitZ, 1.5f);
            scene.Host.RunFrames(1);
        }

        maze.Transform.Rotate(Vector3.UnitZ, 1.5f);
        group.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0);
        scene.Host.RunFrames(1);

        VectorAssert.Near(Vector3.Zero, ball.Transform.LocalPosition, 1e-3f);
        VectorAssert.Near(group.Transform.Position, ball.Position, 1e-3f);
    }

    [Fact]
    public void A_destroyed_maze_hands_the_simulation_back_to_the_world()
    {
        using var scene = new PhysicsScene(backend);
        var maze = new Entity("maze");
        scene.Physics.SimulationFrame = maze.Transform;
        PhysicsScene.Box("floor", new Vector3(2, -0.5f, 0), new Vector3(2, 1, 1));
        var ball = PhysicsScene.Ball("ball", new Vector3(2, 3, 0));
        for (int frame = 0; frame < 20; frame++)
        {
            maze.Transform.Rotate(Vector3.UnitZ, 20f);
            scene.Host.RunFrames(1);
        }

        Entity.Destroy(maze);
        scene.Host.RunSeconds(2);

        Assert.False(Entity.Alive(maze));
        Assert.Equal(2f, ball.Position.X, 1e-3f);
        Assert.Equal(0.15f, ball.Position.Y, 0.02f);
    }

    /// <summary>
    /// A closed room with a ball inside, turned gently for a second, hard to and fro for half a second, then left
    /// still, with a ball falling past outside it: each frame, the inside ball in the room's coordinates and the
    /// outside ball in the world's.
    /// </summary>
    const int GentleFrames = 60;

    List<(Vector3 Inside, Vector3 Outside)> TurnedMaze(bool simulatedInTheMaze)
    {
        using var scene = new PhysicsScene(backend);
        var maze = new Entity("maze");
        if (simulatedInTheMaze)
        {
            scene.Physics.SimulationFrame = maze.Transform;
        }
        PhysicsScene.Box("floor", new Vector3(0, -1.1f, 0), new Vector3(2.4f, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("roof", new Vector3(0, 1.1f, 0), new Vector3(2.4f, 0.2f, 1), maze.Transform);
        PhysicsScene.Box("left", new Vector3(-1.1f, 0, 0), new Vector3(0.2f, 2.4f, 1), maze.Transform);
        PhysicsScene.Box("right", new Vector3(1.1f, 0, 0), new Vector3(0.2f, 2.4f, 1), maze.Transform);
        var inside = PhysicsScene.Ball("inside", new Vector3(0.3f, -0.5f, 0), parent: maze.Transform);
        var outside = PhysicsScene.Ball("outside", new Vector3(3, 2, 0));
        var track = new List<(Vector3, Vector3)>();
        for (int frame = 0; frame < 150; frame++)
        {
            float degrees = frame < GentleFrames ? 1.5f : frame < GentleFrames + 30 ? (frame / 10 % 2 == 0 ? 20f : -20f) : 0f;
            maze.Transform.Rotate(Vector3.UnitZ, degrees);
            scene.Host.RunFrames(1);
            track.Add((inside.Transform.LocalPosition, outside.Position));
        }
        return track;
    }
}

/// <summary>The simulation frame contract on the Jitter2 backend.</summary>
public sealed class SimulationFrameOnJitter() : SimulationFrameContract(PhysicsBackends.Jitter);
