using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Tumbleweir;

namespace Brackwater.Game.Editing;

/// <summary>What a piece of a map is; the order is the order of the map file's lists.</summary>
public enum PieceKind
{
    Wall,
    Exit,
    Ball,
    Gate,
    Lock,
    Obstacle,
    Rescue,
}

/// <summary>
/// One piece of a map being edited, as a value: moving, turning or resizing it gives a new piece. Its
/// <see cref="Centre"/> is where it is picked up and turned about; <see cref="Outline"/> is what it covers, for
/// hits, the marquee and the checks.
/// </summary>
public abstract record Piece
{
    public abstract PieceKind Kind { get; }

    public abstract Vector2 Centre { get; }

    /// <summary>The segments the piece is drawn and tested as, with the half-thickness of each.</summary>
    public abstract IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline { get; }

    public abstract Piece Moved(Vector2 by);

    /// <summary>Turned by <paramref name="degrees"/> (counter-clockwise) about <paramref name="about"/>.</summary>
    public abstract Piece Turned(float degrees, Vector2 about);

    /// <summary>Made <paramref name="factor"/> times as big about its centre (a ball keeps its size).</summary>
    public abstract Piece Resized(float factor);

    /// <summary>Distance from <paramref name="point"/> to the piece's outline (0 on it).</summary>
    public float DistanceTo(Vector2 point) =>
        Outline.Min(s => MathF.Max(0f, Geometry.DistanceToSegment(point, s.From, s.To) - s.HalfWidth));

    /// <summary>The corners of the box holding the whole outline.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (from, to, half) in Outline)
        {
            min = Vector2.Min(min, Vector2.Min(from, to) - new Vector2(half));
            max = Vector2.Max(max, Vector2.Max(from, to) + new Vector2(half));
        }
        return (min, max);
    }

    protected static Vector2 Turn(Vector2 point, float degrees, Vector2 about) => Geometry.Turn(point, degrees, about);

    protected static IReadOnlyList<Vector2> TurnAll(IReadOnlyList<Vector2> points, float degrees, Vector2 about) =>
        points.Select(p => Turn(p, degrees, about)).ToArray();

    protected static Vector2 MidOf(IReadOnlyList<Vector2> points)
    {
        var min = points.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var max = points.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        return (min + max) / 2f;
    }

    protected static IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> ChainOutline(IReadOnlyList<Vector2> points, float half) =>
        points.Count == 1 ? [(points[0], points[0], half)] : points.Zip(points.Skip(1), (a, b) => (a, b, half)).ToArray();

    /// <summary>A bar of <paramref name="length"/> along <paramref name="degrees"/> through <paramref name="centre"/>.</summary>
    protected static (Vector2, Vector2) Bar(Vector2 centre, float degrees, float length)
    {
        var along = Geometry.Direction(degrees) * (length / 2f);
        return (centre - along, centre + along);
    }
}

/// <summary>A wall: a chain of points, each two consecutive ones a segment (closed when the first point is repeated at the end).</summary>
public sealed record WallPiece(IReadOnlyList<Vector2> Points) : Piece
{
    public const float Thickness = 0.2f;

    public override PieceKind Kind => PieceKind.Wall;

    public override Vector2 Centre => MidOf(Points);

    public bool Closed => Points.Count > 2 && Points[0] == Points[^1];

    public override IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline => ChainOutline(Points, Thickness / 2f);

    public override Piece Moved(Vector2 by) => this with { Points = Points.Select(p => p + by).ToArray() };

    public override Piece Turned(float degrees, Vector2 about) => this with { Points = TurnAll(Points, degrees, about) };

    public override Piece Resized(float factor) => this with { Points = Points.Select(p => Centre + (p - Centre) * factor).ToArray() };

    public bool Equals(WallPiece? other) => other != null && Points.SequenceEqual(other.Points);

    public override int GetHashCode() => Points.Count;
}

/// <summary>An exit: a chain like a wall that hands a ball on to the cup; <see cref="Width"/> null is the default thickness.</summary>
public sealed record ExitPiece(IReadOnlyList<Vector2> Points, float? Width) : Piece
{
    public const float DefaultWidth = 0.3f;

    public override PieceKind Kind => PieceKind.Exit;

    public override Vector2 Centre => MidOf(Points);

    public override IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline => ChainOutline(Points, (Width ?? DefaultWidth) / 2f);

    public override Piece Moved(Vector2 by) => this with { Points = Points.Select(p => p + by).ToArray() };

    public override Piece Turned(float degrees, Vector2 about) => this with { Points = TurnAll(Points, degrees, about) };

    public override Piece Resized(float factor) => this with { Points = Points.Select(p => Centre + (p - Centre) * factor).ToArray() };

    public bool Equals(ExitPiece? other) => other != null && Width == other.Width && Points.SequenceEqual(other.Points);

    public override int GetHashCode() => Points.Count;
}

/// <summary>A ball the level starts with.</summary>
public sealed record BallPiece(Vector2 At) : Piece
{
    /// <summary>The radius the editor draws and tests a ball with (a placed ball grows a little at random).</summary>
    public const float Radius = 0.08f;

    public override PieceKind Kind => PieceKind.Ball;

    public override Vector2 Centre => At;

    public override IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline => [(At, At, Radius)];

    public override Piece Moved(Vector2 by) => this with { At = At + by };

    public override Piece Turned(float degrees, Vector2 about) => this with { At = Turn(At, degrees, about) };

    public override Piece Resized(float factor) => this;
}

/// <summary>A gate bar: multiplies, subtracts or divides the balls that cross it.</summary>
public sealed record GatePiece(Multiple GateKind, int Number, Vector2 At, float Angle, float Length, float Thickness) : Piece
{
    public const float DefaultThickness = 0.3f;

    public override PieceKind Kind => PieceKind.Gate;

    public override Vector2 Centre => At;

    /// <summary>What its label says: "X3", "-5", "/2".</summary>
    public string Label => MapHandle.GateText(GateKind, Number);

    public override IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline
    {
        get
        {
            var (a, b) = Bar(At, Angle, Length);
            return [(a, b, Thickness / 2f)];
        }
    }

    public override Piece Moved(Vector2 by) => this with { At = At + by };

    public override Piece Turned(float degrees, Vector2 about) => this with { At = Turn(At, degrees, about), Angle = Geometry.Degrees(Angle + degrees) };

    public override Piece Resized(float factor) => this with { Length = Length * factor };
}

/// <summary>A lock: a bar that opens once <see cref="Count"/> objects wait in the zone on its up side.</summary>
public sealed record LockPiece(int Count, Vector2 At, float Angle, float Length) : Piece
{
    public override PieceKind Kind => PieceKind.Lock;

    public override Vector2 Centre => At;

    /// <summary>Where the bar lies: along the waiting zone's lower edge.</summary>
    public Vector2 BarCentre => At - Geometry.Direction(Angle + 90f) * (MapTemplateBuilder.LockZoneDepth / 2f);

    public override IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline
    {
        get
        {
            var (a, b) = Bar(BarCentre, Angle, Length);
            return [(a, b, MapTemplateBuilder.LockBarThickness / 2f)];
        }
    }

    public override Piece Moved(Vector2 by) => this with { At = At + by };

    public override Piece Turned(float degrees, Vector2 about) => this with { At = Turn(At, degrees, about), Angle = Geometry.Degrees(Angle + degrees) };

    public override Piece Resized(float factor) => this with { Length = Length * factor };
}

/// <summary>A block that pushes a ball hitting it back toward the centre.</summary>
public sealed record ObstaclePiece(Vector2 At, float Angle, Vector2 Size) : Piece
{
    public override PieceKind Kind => PieceKind.Obstacle;

    public override Vector2 Centre => At;

    /// <summary>The block as a rounded bar along its longer side, as thick as its shorter side.</summary>
    public override IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline
    {
        get
        {
            bool wide = Size.X >= Size.Y;
            var (a, b) = Bar(At, wide ? Angle : Angle + 90f, MathF.Abs(Size.X - Size.Y));
            return [(a, b, MathF.Min(Size.X, Size.Y) / 2f)];
        }
    }

    public override Piece Moved(Vector2 by) => this with { At = At + by };

    public override Piece Turned(float degrees, Vector2 about) => this with { At = Turn(At, degrees, about), Angle = Geometry.Degrees(Angle + degrees) };

    public override Piece Resized(float factor) => this with { Size = Size * factor };
}

/// <summary>A rescue sphere: whatever enters it comes out at <see cref="To"/>.</summary>
public sealed record RescuePiece(Vector2 At, float Radius, Vector2 To) : Piece
{
    public override PieceKind Kind => PieceKind.Rescue;

    public override Vector2 Centre => At;

    public override IReadOnlyList<(Vector2 From, Vector2 To, float HalfWidth)> Outline => [(At, At, Radius)];

    /// <summary>The drop point moves with the sphere, so a pocket and its way out stay together.</summary>
    public override Piece Moved(Vector2 by) => this with { At = At + by, To = To + by };

    public override Piece Turned(float degrees, Vector2 about) => this with { At = Turn(At, degrees, about), To = Turn(To, degrees, about) };

    public override Piece Resized(float factor) => this with { Radius = Radius * factor };
}
