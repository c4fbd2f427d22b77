using System.Numerics;
using Tumbleweir;

namespace Brackwater.Game.Editing;

/// <summary>One number of a piece the numbers panel shows: its name, the step of its - and + buttons, and how to read and set it.</summary>
public sealed record PieceField(string Name, float Step, Func<Piece, float> Get, Func<Piece, float, Piece> Set)
{
    /// <summary>Whole numbers (counts, gate numbers, the kind) are shown and typed without decimals.</summary>
    public bool Whole => Step >= 1f && Name is "number" or "count" or "kind";
}

/// <summary>
/// The numbers of each kind of piece for exact editing: where it is, how it is turned and how big, its number or
/// count, a gate's kind (0 multiplies, 1 subtracts, 2 divides). A chain is placed by its centre; its points move
/// with handles.
/// </summary>
public static class PieceFields
{
    const float Place = 0.1f;
    const float Turn = 15f;

    static readonly PieceField X = new("x", Place, p => p.Centre.X, (p, v) => p.Moved(new Vector2(v - p.Centre.X, 0f)));
    static readonly PieceField Y = new("y", Place, p => p.Centre.Y, (p, v) => p.Moved(new Vector2(0f, v - p.Centre.Y)));

    public static IReadOnlyList<PieceField> Of(Piece piece) => piece switch
    {
        ExitPiece => [X, Y, new("width", 0.05f, p => ((ExitPiece)p).Width ?? ExitPiece.DefaultWidth, (p, v) => (ExitPiece)p with { Width = v })],
        GatePiece =>
        [
            new("kind", 1f, p => (int)((GatePiece)p).GateKind, (p, v) => (GatePiece)p with { GateKind = (Multiple)Math.Clamp((int)MathF.Round(v), 0, GateKinds.All.Count - 1) }),
            new("number", 1f, p => ((GatePiece)p).Number, (p, v) => (GatePiece)p with { Number = (int)MathF.Round(v) }),
            X, Y,
            new("angle", Turn, p => ((GatePiece)p).Angle, (p, v) => (GatePiece)p with { Angle = v }),
            new("length", Place, p => ((GatePiece)p).Length, (p, v) => (GatePiece)p with { Length = v }),
            new("thickness", 0.05f, p => ((GatePiece)p).Thickness, (p, v) => (GatePiece)p with { Thickness = v }),
        ],
        LockPiece =>
        [
            new("count", 1f, p => ((LockPiece)p).Count, (p, v) => (LockPiece)p with { Count = (int)MathF.Round(v) }),
            X, Y,
            new("angle", Turn, p => ((LockPiece)p).Angle, (p, v) => (LockPiece)p with { Angle = v }),
            new("length", Place, p => ((LockPiece)p).Length, (p, v) => (LockPiece)p with { Length = v }),
        ],
        ObstaclePiece =>
        [
            X, Y,
            new("angle", Turn, p => ((ObstaclePiece)p).Angle, (p, v) => (ObstaclePiece)p with { Angle = v }),
            new("width", 0.05f, p => ((ObstaclePiece)p).Size.X, (p, v) => (ObstaclePiece)p with { Size = ((ObstaclePiece)p).Size with { X = v } }),
            new("height", 0.05f, p => ((ObstaclePiece)p).Size.Y, (p, v) => (ObstaclePiece)p with { Size = ((ObstaclePiece)p).Size with { Y = v } }),
        ],
        RescuePiece =>
        [
            X, Y,
            new("radius", 0.05f, p => ((RescuePiece)p).Radius, (p, v) => (RescuePiece)p with { Radius = v }),
            new("to x", Place, p => ((RescuePiece)p).To.X, (p, v) => (RescuePiece)p with { To = ((RescuePiece)p).To with { X = v } }),
            new("to y", Place, p => ((RescuePiece)p).To.Y, (p, v) => (RescuePiece)p with { To = ((RescuePiece)p).To with { Y = v } }),
        ],
        _ => [X, Y],
    };

    /// <summary>The command that sets field <paramref name="field"/> of piece <paramref name="index"/> to <paramref name="value"/>.</summary>
    public static EditCommand Setting(MapDraft draft, int index, PieceField field, float value) =>
        new ReplacePiece(index, field.Set(draft.Pieces[index], value));
}
