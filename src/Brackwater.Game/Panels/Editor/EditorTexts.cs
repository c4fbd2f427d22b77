using System.Globalization;
using Brackwater.Game.Editing;
using Keld;

namespace Tumbleweir;

/// <summary>The editor's and My levels' words in the player's language, from the language tables.</summary>
public static class EditorTexts
{
    /// <summary>The text of <paramref name="key"/> with its {0}, {1}... filled in.</summary>
    public static string Get(string key, params object[] args)
    {
        string format = LanguageManager.Instance.GetText(key);
        return args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
    }

    /// <summary>"1 star", "2 stars".</summary>
    public static string Stars(int stars) => stars == 1 ? Get("editor_one_star") : Get("editor_stars", stars);

    /// <summary>The table key of a palette entry named by a word ("Open box"); null for a gate's sign (X2, -5, /2), the same in every language.</summary>
    public static string? PieceKey(string label) => char.IsLetter(label[0]) && !IsGateSign(label) ? "editor_piece_" + Key(label) : null;

    /// <summary>A palette entry's name in the player's language.</summary>
    public static string Piece(string label) => PieceKey(label) is { } key ? Get(key) : label;

    /// <summary>A numbers-panel field's name ("angle") in the player's language.</summary>
    public static string Field(string name) => Get("editor_field_" + Key(name));

    /// <summary>"Wall 3": the piece's kind in the player's language and its number among the pieces of that kind.</summary>
    public static string PieceName(MapDraft draft, int index)
    {
        var kind = draft.Pieces[index].Kind;
        int n = 1 + draft.Pieces.Take(index).Count(p => p.Kind == kind);
        return Get("editor_kind_" + kind.ToString().ToLowerInvariant()) + " " + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What is wrong, in the player's words where the problem has them.</summary>
    public static string Problem(MapDraft draft, MapProblem problem) => problem.Key == null
        ? problem.Message
        : Get(problem.Key, problem.Parts.Select(part => part is MapProblem.Named named ? PieceName(draft, named.Index) : part).ToArray());

    /// <summary>Who won a proof, in words: a strategy ("turning steadily") or the solver's plan ("the solver's plan 2.7").</summary>
    public static string Strategy(string name) => name.StartsWith(PlanPrefix, StringComparison.Ordinal)
        ? Get("editor_strategy_plan", name[PlanPrefix.Length..])
        : LanguageManager.Instance.GetText("editor_strategy_" + Key(name)) is { Length: > 0 } words ? words : name;

    const string PlanPrefix = "plan ";

    static bool IsGateSign(string label) => label.Length > 1 && label[0] == 'X' && char.IsDigit(label[1]);

    static string Key(string words) => words.ToLowerInvariant().Replace(' ', '_').Replace('-', '_');
}
