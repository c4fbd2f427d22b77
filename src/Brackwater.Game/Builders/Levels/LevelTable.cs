using System.Text.Json;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Tumbleweir;

namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// Loads the shipped levels: "levelN.json" for each map N of 1 to 50 and "targets.json" with the 50 cup
/// targets. A map without a file yet reuses the maps that exist, in turn, and the loader says so. Any broken
/// file stops the load with a <see cref="MapFileException"/>.
/// </summary>
public static class LevelTable
{
    public const int MapCount = 50;
    public const string TargetsFile = "targets.json";

    /// <summary>The content folder's folder of map files.</summary>
    public const string Folder = "levels";

    public static string MapFile(int map) => $"level{map}.json";

    /// <summary>The level table (entries 0 to 50; entry 0, never built, repeats map 1).</summary>
    public static MapSO LoadMaps(string folder, Entity ballTemplate)
    {
        var own = new List<LevelDatas>();
        for (int n = 1; n <= MapCount; n++)
        {
            if (!File.Exists(Path.Combine(folder, MapFile(n))))
            {
                break;
            }
            own.Add(LoadMap(folder, n, ballTemplate));
        }
        if (own.Count == 0)
        {
            throw new MapFileException(MapFile(1), "(file)", $"is missing from {folder}");
        }
        if (own.Count < MapCount)
        {
            Logger.Warning($"Maps {own.Count + 1} to {MapCount} have no file in {folder} (level{own.Count + 1}.json is missing): they reuse maps 1 to {own.Count} in turn.");
        }
        var table = new MapSO();
        table.levels.Add(own[0]);
        for (int n = 1; n <= MapCount; n++)
        {
            var source = own[(n - 1) % own.Count];
            table.levels.Add(n <= own.Count ? source : new LevelDatas { Level = source.Level, levelNumber = n, level = source.level });
        }
        return table;
    }

    /// <summary>Map <paramref name="map"/> read, checked and built into its template.</summary>
    public static LevelDatas LoadMap(string folder, int map, Entity ballTemplate)
    {
        string file = MapFile(map);
        string path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            throw new MapFileException(file, "(file)", $"is missing from {folder}");
        }
        var data = MapFileParser.Parse(ReadText(path, file), file);
        return new LevelDatas { Level = MapTemplateBuilder.Build(data, ballTemplate), levelNumber = map, level = data.Name };
    }

    static string ReadText(string path, string file)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapFileException(file, "(file)", "cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// A level table whose every entry is map <paramref name="map"/>, loaded on its own: the level checker plays
    /// each map this way, so a broken file fails its own map only.
    /// </summary>
    public static MapSO LoadOnly(string folder, int map, Entity ballTemplate)
    {
        var entry = LoadMap(folder, map, ballTemplate);
        var table = new MapSO();
        for (int n = 0; n <= MapCount; n++)
        {
            table.levels.Add(entry);
        }
        return table;
    }

    /// <summary>The cup target of each map (entry n - 1 for map n); all 50 must be whole numbers of at least 1.</summary>
    public static TargetSO LoadTargets(string folder)
    {
        string path = Path.Combine(folder, TargetsFile);
        if (!File.Exists(path))
        {
            throw new MapFileException(TargetsFile, "(file)", $"is missing from {folder}");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(ReadText(path, TargetsFile));
        }
        catch (JsonException e)
        {
            throw new MapFileException(TargetsFile, "(document)", "is not valid JSON: " + e.Message);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("targets", out var list))
            {
                throw new MapFileException(TargetsFile, "targets", "is missing");
            }
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != MapCount)
            {
                throw new MapFileException(TargetsFile, "targets", $"must be a list of {MapCount} targets");
            }
            var so = new TargetSO();
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int target) || target < 1)
                {
                    throw new MapFileException(TargetsFile, $"targets[{i}]", "must be a whole number of at least 1");
                }
                so.targets.Add(target);
                i++;
            }
            return so;
        }
    }
}
