using System.Globalization;

namespace Tumbleweir;

/// <summary>The checker's printed table: one row per map, then a summary line.</summary>
public static class LevelCheckTable
{
    public const string Header = "map  target   best cup  strategy      stars  progress  seconds   peak  result";

    public static string Row(LevelCheckVerdict verdict)
    {
        var best = verdict.Best;
        if (best.Error != null)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{verdict.Map,3}  {"-",6}   {"-",8}  {"-",-12}  {"-",5}  {"-",8}  {"-",7}  {"-",5}  FAIL: {verdict.Problem}");
        }
        string stars = best.Outcome == SimulationOutcome.Won ? new string('*', Stars(best.Progress)).PadRight(3, '.') : "...";
        string result = verdict.Passed ? "ok" : "FAIL: " + verdict.Problem;
        return string.Create(CultureInfo.InvariantCulture,
            $"{verdict.Map,3}  {best.Target,6}   {best.Cup,8}  {best.Strategy,-12}  {stars,5}  {best.Progress,8:0.000}  {best.Seconds,7:0.0}  {best.Peak,5}  {result}");
    }

    /// <summary>Stars the win screen gives for a won level's star progress.</summary>
    public static int Stars(float progress) => progress < 0.679f ? 1 : progress < 0.979f ? 2 : 3;
}
