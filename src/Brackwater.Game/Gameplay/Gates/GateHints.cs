using Keld;

namespace Tumbleweir;

/// <summary>
/// The line under a gate's label that says what it does, in the player's language: "each ball x3",
/// "takes balls", "1 in 2 lost". Made from the label's number, as the maze builder wrote it.
/// </summary>
public static class GateHints
{
    public const string MultiplyKey = "gate_hint_multiply";
    public const string SubtractKey = "gate_hint_subtract";
    public const string DivideKey = "gate_hint_divide";

    /// <summary>The hint for a gate of <paramref name="kind"/> labelled <paramref name="number"/>; empty when the language has none.</summary>
    public static string Of(Multiple kind, int number)
    {
        string key = kind switch
        {
            Multiple.Multiple => MultiplyKey,
            Multiple.Subtraction => SubtractKey,
            Multiple.Division => DivideKey,
            _ => "",
        };
        string format = key.Length > 0 ? LanguageManager.Instance.GetText(key) : "";
        // A /1 gate works as a /2 gate does.
        int shown = kind == Multiple.Division ? Math.Max(2, number) : number;
        return format.Length == 0 ? "" : format.Replace("{0}", shown.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
