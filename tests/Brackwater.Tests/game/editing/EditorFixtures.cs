using System.Collections.Immutable;
using System.Numerics;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Editing;

/// <summary>Small drafts for the editor's tests: a square maze with a gap and its exit, balls, and one of every other piece.</summary>
static class EditorFixtures
{
    /// <summary>Square walls of half-side 1.5 with a gap at the top from -0.45 to 0.45, closed by the exit.</summary>
    public static MapDraft Square() => new("Square", 3f, 8,
    [
        new WallPiece([new(-0.45f, 1.5f), new(-1.5f, 1.5f), new(-1.5f, -1.5f), new(1.5f, -1.5f), new(1.5f, 1.5f), new(0.45f, 1.5f)]),
        new ExitPiece([new(-0.45f, 1.5f), new(0.45f, 1.5f)], null),
        new BallPiece(new(-0.2f, -1.2f)),
        new BallPiece(new(0.2f, -1.2f)),
    ]);

    /// <summary><see cref="Square"/> with a gate, a lock, an obstacle and a rescue sphere, all in the open.</summary>
    public static MapDraft Full() => Square() with
    {
        Pieces = Square().Pieces.AddRange(
        [
            new GatePiece(Multiple.Multiple, 2, new(0f, -0.6f), 0f, 2.9f, 0.3f),
            new LockPiece(5, new(0f, 0.9f), 0f, 2.9f),
            new ObstaclePiece(new(-0.8f, 0.3f), 45f, new(0.32f, 0.32f)),
            new RescuePiece(new(1.1f, -1.1f), 0.25f, new(0f, 0.6f)),
        ]),
    };

    public static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;

    public static string Text(MapDraft draft) => MapFileWriter.Write(draft.ToMap(), draft.Target);

    public static string ShippedFolder => Path.Combine(TestGame.ContentDir, "levels");

    public static MapDraft Shipped(int map) =>
        MapDraft.From(MapFileParser.Parse(File.ReadAllText(Path.Combine(ShippedFolder, LevelTable.MapFile(map))), LevelTable.MapFile(map)), 10);

    public static MapProof ProofOf(MapDraft draft) => new("toward-exit", 1, draft.Target + 5, draft.Target, 1, 20.5, "1.0.0");
}
