namespace Halvard;

/// <summary>The cells of one line and the title map shared by every line of the file.</summary>
public sealed class CsvLineContext : ICsvLineContext
{
    readonly string[] strs;
    readonly IReadOnlyDictionary<string, int> titleDic;

    public CsvLineContext(string[] strs, IReadOnlyDictionary<string, int> titleDic)
    {
        this.strs = strs;
        this.titleDic = titleDic;
    }

    /// <summary>The cell under <paramref name="title"/>; an unknown title or a cell past the end of the line throws.</summary>
    public string Get(string title)
    {
        if (!titleDic.TryGetValue(title, out int column))
        {
            throw new KeyNotFoundException($"No column titled '{title}'.");
        }
        if (column >= strs.Length)
        {
            throw new IndexOutOfRangeException($"The line has no cell in column '{title}'.");
        }
        return strs[column];
    }
}
