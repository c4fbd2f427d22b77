using System.Numerics;
using Brackwater.Game.Builders;
using Brackwater.Engine.Physics;
using Brackwater.Engine.Physics.Jitter;

namespace Brackwater.Desktop.Bench;

/// <summary>The same maze built directly on the physics library, behind the engine's bare baseline: this only adapts it.</summary>
sealed class JitterBenchScene : IBenchScene
{
    readonly BareJitterMaze maze;

    public JitterBenchScene(BenchMaze bench, int ballCount, PhysicsSolveMode mode, int substeps) =>
        maze = new BareJitterMaze(
            bench.Walls.Select(w => (w.Center, w.Angle, w.Length)), bench.WallThickness, wallLayer: 0,
            bench.BallSpots(ballCount).Select(s => (s.Position, BenchMaze.LayerZ(s.Layer), s.Layer)), BenchMaze.BallRadius, MazePhysics.Ball,
            MazePhysics.LayersCollide, mode, substeps);

    public int BallCount => maze.BallCount;

    public int RepairedBallCount => maze.RepairedBallCount;

    public PhysicsStepCost StepCost => maze.StepCost;

    public void Step(float degrees) => maze.Step(degrees);

    public Vector2 BallInMaze(int index) => maze.BallInMaze(index);

    public void Dispose() => maze.Dispose();
}
