using Brackwater.Game.Builders;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>
/// One kind of gate, described once: the sign its label shows before the number, its look, its name in the
/// level files, and what it does to a ball that enters it.
/// </summary>
public sealed record GateKind(Multiple Kind, string Sign, Material Look, string FileName, Action<MultipleMono, Entity> OnBall);

/// <summary>The table of gate kinds, keyed by the kind: the maze builder, the labels, the level parser and the gates read it.</summary>
public static class GateKinds
{
    public static readonly IReadOnlyList<GateKind> All =
    [
        new(Multiple.Multiple, "X", ContentMaterials.MultiplyGate, "Multiple", static (gate, ball) => gate.Multiply(ball)),
        new(Multiple.Subtraction, "-", ContentMaterials.SubtractGate, "Subtraction", static (gate, ball) => gate.Subtract(ball)),
        new(Multiple.Division, "/", ContentMaterials.DivideGate, "Division", static (gate, ball) => gate.Divide(ball)),
    ];

    static readonly GateKind?[] ByKind = Index();

    /// <summary>The description of <paramref name="kind"/>, or null for a value that names no kind.</summary>
    public static GateKind? Of(Multiple kind) => (uint)kind < (uint)ByKind.Length ? ByKind[(int)kind] : null;

    /// <summary>The kind a level file names (exact spelling), if any.</summary>
    public static GateKind? Named(string fileName) => All.FirstOrDefault(k => k.FileName == fileName);

    /// <summary>The names a level file may use, for messages: "A", "B" or "C".</summary>
    public static string FileNames()
    {
        var quoted = All.Select(k => $"\"{k.FileName}\"").ToList();
        return quoted.Count == 1 ? quoted[0] : string.Join(", ", quoted.Take(quoted.Count - 1)) + " or " + quoted[^1];
    }

    static GateKind?[] Index()
    {
        var index = new GateKind?[All.Max(k => (int)k.Kind) + 1];
        foreach (var kind in All)
        {
            index[(int)kind.Kind] = kind;
        }
        return index;
    }
}
