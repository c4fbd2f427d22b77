using System.Numerics;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Physics.Jitter;

namespace Brackwater.Engine.Tests.Physics;

/// <summary>The benchmarks' bare baseline must meet the library's NaN balls as the engine does, or its times lie.</summary>
public sealed class BareJitterMazeTests
{
    [Theory]
    [InlineData(PhysicsSolveMode.Fast)]
    [InlineData(PhysicsSolveMode.Deterministic)]
    public void A_ball_whose_step_loses_its_numbers_is_put_back_at_rest_and_counted(PhysicsSolveMode mode)
    {
        // Two balls resting on one floor, far apart: only the poisoned one can lose its numbers.
        using var maze = new BareJitterMaze(
            [(new Vector2(0, -0.1f), 0f, 6f)], wallThickness: 0.2f, wallLayer: 0,
            [(new Vector2(-2, 0.2f), 0f, 9), (new Vector2(2, 0.2f), 0f, 9)], ballRadius: 0.12f,
            PhysicsScene.MazeBall, (a, b) => a == b || a == 0 || b == 0, mode, substeps: 2);
        for (int i = 0; i < 60; i++)
        {
            maze.Step(0);
        }
        var before = maze.BallInMaze(0);
        Assert.Equal(0, maze.RepairedBallCount);

        maze.SetBallVelocity(0, Vector3.Zero, new Vector3(float.NaN));
        maze.Step(0);

        Assert.Equal(1, maze.RepairedBallCount);
        Assert.Equal(before, maze.BallInMaze(0));
        for (int i = 0; i < 60; i++)
        {
            maze.Step(0);
        }
        Assert.Equal(1, maze.RepairedBallCount);
        for (int i = 0; i < maze.BallCount; i++)
        {
            var p = maze.BallInMaze(i);
            Assert.True(float.IsFinite(p.X + p.Y), $"ball {i} at {p}");
            Assert.Equal(0.12f, p.Y, 0.02f);
        }
    }
}
