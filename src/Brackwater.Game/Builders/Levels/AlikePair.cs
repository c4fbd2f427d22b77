namespace Brackwater.Game.Builders.Levels;

/// <summary>Two maps and how alike they look (see <see cref="MapLikeness"/>).</summary>
public sealed record AlikePair(int First, int Second, double Overlap);
