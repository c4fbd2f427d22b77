/*
 * Fetches configuration text from asset bundles or resources and, as a separate step, turns table
 * text into loose rows or typed records. The fetching methods answer a missing text with an empty
 * string, while both parsers throw on an empty string, so a caller has to check between the two
 * steps. Both parsers split lines the same way and read the title row first; they differ in how
 * they index titles and which rows they skip.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.RegularExpressions;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Halvard;

namespace Keld;

/// <summary>
/// Reads configuration text and parses tables. A table is lines (ending at "\n", "\r\n" or "\r") of cells split at
/// every comma, with no quoting and no trimming; the first line holds the titles. Main thread only.
/// </summary>
public sealed partial class ConfigManager : IConfigManager
{
    static readonly RuntimeLocal<ConfigManager> instance = new(_ => new ConfigManager());

    public static ConfigManager Instance => instance.Value!;

    public void Read(string path, Action<string> callback) =>
        AssetsManager.Instance.LoadAsync(path, bundle => callback(TextOf(bundle, path)), true);

    public void ReadCache(string path, Action<string> callback) =>
        AssetsManager.Instance.LoadCacheAsync(path, bundle => callback(TextOf(bundle, path)), true);

    public string ReadConfigByAB(string bundlePath, string name)
    {
        // A missing asset and an empty one both end as empty text here, so the warning covers
        // both.
        string text = AssetsManager.Instance.GetTextAsset(bundlePath, name)?.text ?? "";
        if (text.Length == 0)
        {
            Logger.Warning("file not exit or empty:" + name);
        }
        return text;
    }

    public string ReadConfigByAB(string bundlePath) => (AssetsManager.Instance.GetSingleAssets(bundlePath) as TextAsset)?.text ?? "";

    public string ReadJsonFile(string path)
    {
        object? asset = Runtime.Current.Resources.Load(path);
        // A resource may arrive as a text asset, a plain string or raw bytes, which are decoded as
        // UTF-8; any other type counts as not found.
        string? text = asset switch
        {
            TextAsset textAsset => textAsset.text,
            string plain => plain,
            byte[] bytes => Encoding.UTF8.GetString(bytes),
            _ => null,
        };
        if (text == null)
        {
            Logger.Error("not found json file:" + path);
        }
        // A missing file logs the error above and this warning too; an empty file logs the warning
        // alone.
        if (string.IsNullOrEmpty(text))
        {
            Logger.Warning("file not exit or empty");
        }
        return text ?? "";
    }

    /// <summary>
    /// For the lines "Id,Name", "1,Oak" and ",note" the result is one row, Id=1 and Name=Oak: a
    /// line whose first cell is empty is skipped, as is a blank line. A row with fewer cells than
    /// titles lacks the keys of the missing columns.
    /// </summary>
    public List<Dictionary<string, string>> ParseConfig(string text)
    {
        string[] lines = Lines(text);
        Dictionary<string, string> titles = ParseTitle(lines[0].Split(','));
        var rows = new List<Dictionary<string, string>>();
        foreach (string line in lines.Skip(1))
        {
            if (line.Length == 0)
            {
                continue;
            }
            string[] cells = line.Split(',');
            if (cells[0].Length == 0)
            {
                continue;
            }
            rows.Add(ParseContent(cells, titles));
        }
        return rows;
    }

    public List<T> ParseCsvContentByAttribute<T>(string text) where T : new()
    {
        string[] lines = Lines(text);
        Dictionary<string, int> columns = ParseTitle2(lines[0].Split(','));
        // Only public instance fields marked with the attribute are bound. They are filled in
        // metadata order, so an instance converter sees the fields bound before its own already
        // set.
        var bindings = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(field => field.MetadataToken)
            .Select(field => (Field: field, Csv: field.GetCustomAttribute<CsvFieldAttribute>()))
            .Where(binding => binding.Csv != null)
            .ToList();
        var records = new List<T>();
        // Only blank lines are skipped; unlike in ParseConfig, a row with an empty first cell
        // still becomes a record.
        foreach (string line in lines.Skip(1).Where(line => line.Length != 0))
        {
            string[] cells = line.Split(',');
            var record = new T();
            foreach (var (field, csv) in bindings)
            {
                // A title absent from the table throws KeyNotFoundException, and a row too short
                // for the column throws IndexOutOfRangeException. Both surface only once there is
                // a row to read.
                string cell = cells[columns[csv!.title]];
                field.SetValue(record, csv.customProc == null ? Convert(cell, field.FieldType) : CallCustomProc(record, csv.customProc, cell));
            }
            records.Add(record);
        }
        return records;
    }

    /// <summary>Column index (as decimal text) to title.</summary>
    internal static Dictionary<string, string> ParseTitle(string[] titles)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < titles.Length; i++)
        {
            map[i.ToString(CultureInfo.InvariantCulture)] = titles[i];
        }
        return map;
    }

    /// <summary>Title to column index; an empty or repeated title is a malformed table.</summary>
    internal static Dictionary<string, int> ParseTitle2(string[] titles)
    {
        // Titles "Id,Name" give Id=0 and Name=1. The comparison is ordinal, so "Id" and "id" are
        // different columns.
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < titles.Length; i++)
        {
            if (titles[i].Length == 0)
            {
                throw new HalvardFrameworkException($"table title {i} is empty");
            }
            if (!map.TryAdd(titles[i], i))
            {
                throw new HalvardFrameworkException($"table title \"{titles[i]}\" appears twice");
            }
        }
        return map;
    }

    /// <summary>One loose row; cells beyond the title row are dropped with a warning each.</summary>
    internal static Dictionary<string, string> ParseContent(string[] cells, Dictionary<string, string> titles)
    {
        var row = new Dictionary<string, string>();
        for (int i = 0; i < cells.Length; i++)
        {
            if (titles.TryGetValue(i.ToString(CultureInfo.InvariantCulture), out string? title))
            {
                // Add throws on a key already present, so a repeated title fails at the first row
                // that reaches its second column.
                row.Add(title, cells[i]);
            }
            else
            {
                Logger.Warning("The table format error");
            }
        }
        return row;
    }

    /// <summary>
    /// The path names the bundle and also the asset inside it: "a/b.csv" loads "Assets/a/b.csv".
    /// </summary>
    static string TextOf(AssetBundle? bundle, string path) => bundle?.LoadAsset<TextAsset>("Assets/" + path)?.text ?? "";

    static string[] Lines(string text)
    {
        // Splitting empty text would still yield one empty line, which ParseConfig would take for
        // a title row and return no rows.
        if (text.Length == 0)
        {
            throw new HalvardFrameworkException("the table is empty: it has no title row");
        }
        return LineBreak().Split(text);
    }

    static object? CallCustomProc(object record, string methodName, string cell)
    {
        // The method must take exactly one string. An instance method runs on the record being
        // filled, a static one without a target.
        MethodInfo method = record.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static, [typeof(string)])
            ?? throw new HalvardFrameworkException($"{record.GetType().Name} has no public method {methodName}(string)");
        try
        {
            return method.Invoke(method.IsStatic ? null : record, [cell]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps the converter's exception; this rethrows the inner one with its
            // stack trace, so callers see the real error. The throw after it only satisfies the
            // compiler.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    static object Convert(string cell, Type type)
    {
        if (!type.IsEnum)
        {
            // The invariant culture makes "1.5" parse alike on every machine. An empty cell in a
            // numeric field throws FormatException.
            return System.Convert.ChangeType(cell, type, CultureInfo.InvariantCulture);
        }
        if (int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            // A number is taken as it is, even when the enum has no member with that value.
            return Enum.ToObject(type, number);
        }
        // The exact name is checked first because Enum.Parse alone would also accept a name with
        // spaces around it.
        return Enum.GetNames(type).Contains(cell, StringComparer.Ordinal)
            ? Enum.Parse(type, cell)
            : throw new FormatException($"\"{cell}\" is neither a number nor a member of {type.Name}");
    }

    /// <summary>
    /// "\r\n" has to come before "\r", or "a\r\nb" would split into three lines instead of two.
    /// </summary>
    [GeneratedRegex("\r\n|\r|\n")]
    private static partial Regex LineBreak();
}
