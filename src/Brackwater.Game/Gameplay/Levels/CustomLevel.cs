using Brackwater.Engine.Core;
using Brackwater.Game.Builders.Levels;

namespace Tumbleweir;

/// <summary>
/// A map played from outside the level table (the editor's Play, a proof): its maze, its cup target, and what
/// happens when it ends (won or not, with the cup count) or the player goes back. While one is set the level
/// handles build it instead of the saved level, and its end touches no progress, gold or level report.
/// </summary>
public sealed class CustomLevel
{
    /// <summary>The level number it is built as (which label look its gates get, like the later maps), and its replays name.</summary>
    public const int LevelNumber = 8;

    public CustomLevel(MapData map, int target, Entity ballTemplate, Action<bool, int>? ended = null, Action? back = null)
    {
        Name = map.Name;
        Target = target;
        Ended = ended;
        Back = back;
        var entry = new LevelDatas { Level = MapTemplateBuilder.Build(map, ballTemplate), levelNumber = LevelNumber, level = map.Name };
        Table = new MapSO();
        for (int n = 0; n <= LevelNumber; n++)
        {
            Table.levels.Add(entry);
        }
    }

    /// <summary>A table whose entry <see cref="LevelNumber"/> is this map.</summary>
    public MapSO Table { get; }

    /// <summary>The maze's name, which the HUD shows where a shipped level shows its number.</summary>
    public string Name { get; }

    public int Target { get; }

    public Action<bool, int>? Ended { get; }

    public Action? Back { get; }
}
