using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>One entry of the level table: the map template and its labels.</summary>
public sealed class LevelDatas
{
    public Entity Level = null!;

    /// <summary>Shown in the debug log only.</summary>
    public int levelNumber;

    public string level = "";
}
