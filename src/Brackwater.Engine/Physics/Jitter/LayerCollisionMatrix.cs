namespace Brackwater.Engine.Physics.Jitter;

/// <summary>
/// Which of the 32 layers collide with which. Written on the main thread between steps; read by the broad
/// phase on several threads during a step, so it holds plain bit masks and never locks.
/// </summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    /// <summary>The maze's ball layers: balls meet walls and balls of their own layer only.</summary>
    public const int FirstBallLayer = 9;

    public const int LastBallLayer = 12;

    readonly uint[] masks = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(masks, uint.MaxValue);
        for (int a = FirstBallLayer; a <= LastBallLayer; a++)
        {
            for (int b = FirstBallLayer; b <= LastBallLayer; b++)
            {
                Set(a, b, collide: a == b);
            }
        }
    }

    public bool Collide(int a, int b) => ((masks[a & (LayerCount - 1)] >> (b & (LayerCount - 1))) & 1u) != 0;

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
        else
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
    }

    static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }
}
