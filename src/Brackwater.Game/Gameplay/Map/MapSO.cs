namespace Tumbleweir;

/// <summary>The level table: entry n is the map of level n (entry 0 is never built).</summary>
public sealed class MapSO
{
    public List<LevelDatas> levels = new();
}
