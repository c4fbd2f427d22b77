using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Templates;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>
/// The heap a player sees in the cup: one drawn ball for every ball that landed, in that ball's look, packed
/// in rows from the cup's floor up to its rim, each popping into place. Drawn only, with no bodies, so the cup
/// stays as cheap to simulate however full it looks. A new level (the cup count back at zero) empties it.
/// </summary>
public sealed class CupHeap : Behaviour
{
    const float PopSeconds = 0.22f;

    /// <summary>The most a drawn ball sits above its row, as a share of its diameter.</summary>
    const float Wobble = 0.1f;

    readonly List<(Entity Ball, float Age)> heap = new();

    /// <summary>Inner half width of the cup, its floor (local y) and its rim.</summary>
    public float HalfWidth { get; set; } = 1.3f;

    public float Floor { get; set; }

    public float Rim { get; set; } = 1.2f;

    public float BallDiameter { get; set; } = 0.15f;

    /// <summary>The level this heap works on; handed over by the maze builder.</summary>
    [NotInTemplate]
    public IGateHost? Host;

    public int Count => heap.Count;

    float RowHeight => BallDiameter * 0.866f;

    int PerRow => Math.Max(1, (int)(HalfWidth * 2f / BallDiameter));

    /// <summary>Balls the cup holds to its rim; arrivals beyond it leave the heap as it is.</summary>
    public int Capacity => PerRow * Math.Max(1, (int)((Rim - Floor - BallDiameter * (1f + Wobble)) / RowHeight) + 1);

    /// <summary>Where the heap's top is now, in the cup's local space: the pop of an arrival shows there.</summary>
    public Vector3 Top => heap.Count == 0 ? new Vector3(0f, Floor, 0f) : heap[^1].Ball.Transform.LocalPosition;

    /// <summary>Draws one more ball in the look of <paramref name="arrived"/>, unless the heap already reaches the rim.</summary>
    public void Add(Entity arrived)
    {
        if (heap.Count >= Capacity)
        {
            return;
        }
        var ball = new Entity("HeapBall", Transform);
        ball.Transform.LocalPosition = Slot(heap.Count);
        ball.Transform.Rotation = arrived.Transform.Rotation;
        ball.Transform.LocalScale = Vector3.Zero;
        ball.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Material = arrived.GetComponent<MeshRenderer>()?.Material });
        heap.Add((ball, 0f));
    }

    public void Clear()
    {
        foreach (var (ball, _) in heap)
        {
            Entity.Destroy(ball);
        }
        heap.Clear();
    }

    protected override void Update()
    {
        if (heap.Count > 0 && Host?.CupCount < heap.Count)
        {
            Clear();
            return;
        }
        float dt = Time.DeltaTime;
        for (int i = heap.Count - 1; i >= 0 && heap[i].Age < PopSeconds; i--)
        {
            var (ball, age) = heap[i];
            age = MathF.Min(PopSeconds, age + dt);
            heap[i] = (ball, age);
            ball.Transform.LocalScale = new Vector3(BallDiameter * Pop(age / PopSeconds));
        }
    }

    /// <summary>Slot <paramref name="n"/>: rows from the floor up, every other row shifted half a ball, filled from the middle out.</summary>
    Vector3 Slot(int n)
    {
        int row = n / PerRow, inRow = n % PerRow;
        int column = PerRow / 2 + (inRow % 2 == 0 ? inRow / 2 : -(inRow + 1) / 2);
        float shift = row % 2 == 0 ? 0f : BallDiameter / 2f;
        float x = -HalfWidth + BallDiameter / 2f + column * BallDiameter + shift;
        x = MathF.Min(x, HalfWidth - BallDiameter / 2f);
        // A small, fixed lift per slot keeps the rows from looking machined.
        float wobble = (n * 7919 % 13) / 12f * BallDiameter * Wobble;
        return new Vector3(x, Floor + BallDiameter / 2f + row * RowHeight + wobble, -0.05f);
    }

    /// <summary>Grows past full size and settles back: 0 to 1.25 to 1.</summary>
    static float Pop(float t) => t < 0.6f ? t / 0.6f * 1.25f : 1.25f - (t - 0.6f) / 0.4f * 0.25f;
}
