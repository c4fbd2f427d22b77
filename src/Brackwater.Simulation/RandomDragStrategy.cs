namespace Brackwater.Simulation;

/// <summary>
/// A restless player: turns one way or the other at a random speed for a random while, rests now and then,
/// and sometimes flicks hard. The same seed drags the same way every time.
/// </summary>
public sealed class RandomDragStrategy(int seed) : DragStrategy
{
    readonly Random random = new(seed);
    float degreesPerFrame;
    int framesLeft;

    protected override float TurnThisFrame(MazeView view, int frame)
    {
        if (framesLeft-- <= 0)
        {
            framesLeft = random.Next(10, 150);
            degreesPerFrame = random.Next(5) switch
            {
                0 => 0f,
                1 => (random.NextSingle() * 2f - 1f) * 10f,
                _ => (random.NextSingle() * 2f - 1f) * 3f,
            };
        }
        return degreesPerFrame;
    }
}
