namespace Tumbleweir;

/// <summary>The cup counts at which a won level earns its second and third star, read off the star bar's own thresholds.</summary>
public static class StarCounts
{
    /// <summary>The star bar's thresholds of every level.</summary>
    public static readonly IReadOnlyList<int> Thresholds = [100, 500, 800];

    static readonly int two = Least(2), three = Least(3);

    /// <summary>The fewest balls in the cup that win <paramref name="stars"/> stars (1 to 3; one star is any win).</summary>
    public static int For(int stars) => stars switch
    {
        <= 1 => 0,
        2 => two,
        _ => three,
    };

    static int Least(int stars)
    {
        int n = 0;
        while (PanelWin.StarsFor(StarProgress.Of(n, Thresholds)) < stars)
        {
            n++;
        }
        return n;
    }
}
