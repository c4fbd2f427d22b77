/*
 * Interpolates a cup count linearly between thresholds into a bar value; StarCounts searches it
 * upward from zero.
 */
namespace Tumbleweir;

/// <summary>The star bar's value for a cup count, against three thresholds.</summary>
public static class StarProgress
{
    public static float Of(int cupCount, IReadOnlyList<int>? thresholds, bool hasTargets = true)
    {
        if (!hasTargets || thresholds == null || thresholds.Count != 3)
        {
            return 0f;
        }
        float c = cupCount;
        float t0 = thresholds[0], t1 = thresholds[1], t2 = thresholds[2];
        if (c < t0)
        {
            return c / t0 * 0.333f;
        }
        // Here c is at least t0, so equal thresholds skip this division by zero.
        if (c < t1)
        {
            return (c - t0) / (t1 - t0) * 0.333f + 0.333f;
        }
        if (c < t2)
        {
            // With 100, 500, 800, a count of 650 gives 0.5 * 0.333 + 0.664 = 0.8305.
            return (c - t1) / (t2 - t1) * 0.333f + 0.664f;
        }
        return 1f;
    }
}
