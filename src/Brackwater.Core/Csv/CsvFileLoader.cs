using System.Text;

namespace Halvard;

/// <summary>
/// Reads a CSV file whose first line names the columns and hands each further non-empty line to the parser.
/// Cells are split at every comma; there is no quoting.
/// </summary>
public sealed class CsvFileLoader<T>
{
    static readonly string[] LineBreaks = { "\r\n", "\r", "\n" };

    readonly ICsvParser<T> csvParser;
    readonly string filePath;
    readonly string encoding;

    public CsvFileLoader(ICsvParser<T> csvParser, string filePath, string encoding)
    {
        this.csvParser = csvParser;
        this.filePath = filePath;
        this.encoding = encoding;
    }

    public void Load()
    {
        if (!File.Exists(filePath))
        {
            throw new FileNotFoundException("CSV file not found.", filePath);
        }
        string text = Utility.File.ReadFileAllText(filePath, Encoding.GetEncoding(encoding));
        string[] lines = text.Split(LineBreaks, StringSplitOptions.None);
        var titleDic = Parse_Title(lines[0]);
        var list = new List<T>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            try
            {
                list.Add(csvParser.Parse(new CsvLineContext(lines[i].Split(','), titleDic)));
            }
            catch (Exception e)
            {
                throw new HalvardFrameworkException("配置表解析错误", e);
            }
        }
        csvParser.OnLoaded(list);
    }

    /// <summary>Column title to column index; an empty or repeated title is an error.</summary>
    public Dictionary<string, int> Parse_Title(string obj)
    {
        var titles = new Dictionary<string, int>();
        string[] pieces = obj.Split(',');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0 || !titles.TryAdd(pieces[i], i))
            {
                throw new HalvardFrameworkException("配置表标题解析错误");
            }
        }
        return titles;
    }
}
