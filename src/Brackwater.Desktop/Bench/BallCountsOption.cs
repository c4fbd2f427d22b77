using System.CommandLine;
using System.Globalization;

namespace Brackwater.Desktop.Bench;

/// <summary>The "--balls 250,1000,3000" option every benchmark takes, parsed once for all of them.</summary>
internal static class BallCountsOption
{
    public static Option<List<int>> Create(string defaults) => new("--balls")
    {
        Description = $"Comma-separated ball counts (default {defaults}).",
        DefaultValueFactory = _ => Parse(defaults)!,
        CustomParser = result =>
        {
            string text = string.Join(",", result.Tokens.Select(t => t.Value));
            var counts = Parse(text);
            if (counts == null)
            {
                result.AddError($"--balls wants counts from 1 to 100000 like {defaults}, not '{text}'.");
                return [];
            }
            return counts;
        },
    };

    static List<int>? Parse(string text)
    {
        var counts = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 100_000)
            {
                return null;
            }
            counts.Add(n);
        }
        return counts.Count > 0 ? counts : null;
    }
}
