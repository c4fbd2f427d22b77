using System.Globalization;

namespace Brackwater.Simulation;

/// <summary>Reads the checker's map list: numbers and ranges such as "1-50" or "3,7,10-12", each within 1 to 50.</summary>
public static class MapSelection
{
    /// <summary>The maps in ascending order without repeats, or null with <paramref name="error"/> set.</summary>
    public static IReadOnlyList<int>? Parse(string text, int mapCount, out string? error)
    {
        var maps = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            {
                error = $"'{part}' is not a map number or a range like 1-50";
                return null;
            }
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int to = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (from < 1 || to > mapCount || from > to)
            {
                error = $"'{part}' is outside the maps 1 to {mapCount}";
                return null;
            }
            for (int m = from; m <= to; m++)
            {
                maps.Add(m);
            }
        }
        if (maps.Count == 0)
        {
            error = "no map chosen";
            return null;
        }
        error = null;
        return maps.ToList();
    }
}
