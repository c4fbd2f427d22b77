using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Templates;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>
/// The heap a player sees in the cup: one drawn ball for every ball that landed, in that ball's look, packed
/// in rows from the cup's floor up to its rim, each popping into place; the balls are drawn as small as it takes
/// for the heap to reach the rim at the third star's count (<see cref="FullAt"/>), so the cup tells the player how
/// far they are. Drawn only, with no bodies, so the cup stays as cheap to simulate however full it looks. A new
/// level (the cup count back at zero) empties it.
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

    /// <summary>The count at which the heap reaches the rim; arrivals beyond it leave the heap as it is.</summary>
    public int FullAt { get; set; } = int.MaxValue;

    public int Count => heap.Count;

    float RowHeight => BallDiameter * 0.866f;

    int PerRow => PerRowOf(BallDiameter, HalfWidth);

    static int PerRowOf(float diameter, float halfWidth) => Math.Max(1, (int)(halfWidth * 2f / diameter));

    static int RowsOf(float diameter, float floor, float rim) => Math.Max(1, (int)((rim - floor - diameter * (1f + Wobble)) / (diameter * 0.866f)) + 1);

    /// <summary>Balls the cup holds to its rim; arrivals beyond it leave the heap as it is.</summary>
    public int Capacity => Math.Min(FullAt, PerRow * RowsOf(BallDiameter, Floor, Rim));

    /// <summary>The largest drawn ball (in thousandths) for which a cup of this size holds <paramref name="count"/> to its rim.</summary>
    public static float DiameterHolding(int count, float halfWidth, float floor, float rim)
    {
        int thousandths = 300;
        while (thousandths > 1 && PerRowOf(thousandths / 1000f, halfWidth) * RowsOf(thousandths / 1000f, floor, rim) < count)
        {
            thousandths--;
        }
        return thousandths / 1000f;
    }

    /// <summary>The height (local y) of the heap's top row when it holds <paramref name="count"/> balls: where a star's mark goes.</summary>
    public float LevelAt(int count) => Floor + BallDiameter + (Math.Max(1, Math.Min(count, Capacity)) - 1) / PerRow * RowHeight;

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
