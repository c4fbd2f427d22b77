namespace Tumbleweir;

/// <summary>The cup target of each map: entry n - 1 belongs to map n.</summary>
public sealed class TargetSO
{
    public List<int> targets = new();
}
