using System.Globalization;

namespace Tumbleweir;

/// <summary>
/// The texts of the gates' floating numbers ("+12", "-3"), made once per number and kept, so a crowd pouring
/// through a gate changes its number every frame without making a string each time.
/// </summary>
internal static class CountTexts
{
    const int Kept = 10000;

    static readonly string?[] Plus = new string?[Kept];
    static readonly string?[] Minus = new string?[Kept];

    /// <summary>"+n" for balls a gate added, "-n" for balls it took.</summary>
    public static string Of(int n) => n >= 0 ? Cached(Plus, "+", n) : Cached(Minus, "-", -n);

    static string Cached(string?[] kept, string sign, int n) =>
        n < Kept ? kept[n] ??= sign + n.ToString(CultureInfo.InvariantCulture) : sign + n.ToString(CultureInfo.InvariantCulture);
}
