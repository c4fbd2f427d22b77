using System.Numerics;
using Brackwater.Engine.Physics;

namespace Brackwater.Desktop.Bench;

/// <summary>One build of the benchmark maze that can be turned and stepped, with its balls read in maze space.</summary>
interface IBenchScene : IDisposable
{
    int BallCount { get; }

    /// <summary>Balls whose numbers a step lost (NaN) and that were put back, since the scene was built.</summary>
    int RepairedBallCount { get; }

    /// <summary>Where the last physics step's time went.</summary>
    PhysicsStepCost StepCost { get; }

    /// <summary>Turns the maze by <paramref name="degrees"/> about z and runs one 60 Hz physics step.</summary>
    void Step(float degrees);

    /// <summary>Ball <paramref name="index"/>'s position in the maze's own x-y coordinates.</summary>
    Vector2 BallInMaze(int index);
}
