using System.Globalization;

namespace Tumbleweir;

/// <summary>
/// The per-level star table: a comma-separated file whose title line names the int32 columns "ID", "Star1",
/// "Star2" and "Star3" (in any order; other columns are ignored). Row n belongs to map level n + 1.
/// </summary>
public sealed class StarTable
{
    static readonly string[] Columns = { "ID", "Star1", "Star2", "Star3" };

    readonly List<StarRow> rows;

    StarTable(List<StarRow> rows) => this.rows = rows;

    public IReadOnlyList<StarRow> Rows => rows;

    /// <summary>Row <paramref name="index"/>, or null when the table has no such row.</summary>
    public StarRow? Row(int index) => index >= 0 && index < rows.Count ? rows[index] : null;

    public static StarTable Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads the table; a missing column or a cell that is not an int32 is an error naming the source, line and column.</summary>
    public static StarTable Parse(string text, string source)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0 || string.IsNullOrWhiteSpace(lines[0]))
        {
            throw new FormatException($"{source}: the title line is missing.");
        }
        var titles = lines[0].Split(',').Select(t => t.Trim()).ToList();
        var at = new int[Columns.Length];
        for (int c = 0; c < Columns.Length; c++)
        {
            at[c] = titles.IndexOf(Columns[c]);
            if (at[c] < 0)
            {
                throw new FormatException($"{source}: column \"{Columns[c]}\" is missing.");
            }
        }
        var rows = new List<StarRow>();
        for (int n = 1; n < lines.Length; n++)
        {
            if (string.IsNullOrWhiteSpace(lines[n]))
            {
                continue;
            }
            var cells = lines[n].Split(',');
            var values = new int[Columns.Length];
            for (int c = 0; c < Columns.Length; c++)
            {
                string cell = at[c] < cells.Length ? cells[at[c]].Trim() : "";
                if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out values[c]))
                {
                    throw new FormatException($"{source}: line {n + 1}, column \"{Columns[c]}\": \"{cell}\" is not a whole number.");
                }
            }
            rows.Add(new StarRow(values[0], values[1], values[2], values[3]));
        }
        return new StarTable(rows);
    }
}
