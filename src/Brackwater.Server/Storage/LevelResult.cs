using System.Globalization;

namespace Brackwater.Server.Storage;

/// <summary>
/// The typed row a level event adds to the "level_results" rollup beside the event itself, so the dashboard
/// counts numbers instead of parsing text: the outcome, the level, and stars, cups and seconds where they parse.
/// </summary>
public sealed record LevelResult(string Outcome, int Level, double? Stars, double? Cups, double? Seconds)
{
    public const string Start = "start", Win = "win", Loss = "loss";

    /// <summary>The row of a "level_start", "level_win" or "level_loss" event with a whole level from 1 up; null for any other event.</summary>
    public static LevelResult? From(AnalyticsEvent analyticsEvent)
    {
        var outcome = analyticsEvent.EventName switch
        {
            DashboardQueries.LevelStart => Start,
            DashboardQueries.LevelWin => Win,
            DashboardQueries.LevelLoss => Loss,
            _ => null,
        };
        if (outcome is null || !int.TryParse(Field(analyticsEvent, "level"), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
            return null;
        return new LevelResult(outcome, level, Number(analyticsEvent, "stars"), Number(analyticsEvent, "cups"), Number(analyticsEvent, "seconds"));
    }

    private static string? Field(AnalyticsEvent analyticsEvent, string name) =>
        analyticsEvent.Fields.FirstOrDefault(f => f.Key == name).Value;

    private static double? Number(AnalyticsEvent analyticsEvent, string name) =>
        double.TryParse(Field(analyticsEvent, name), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
        && double.IsFinite(value) ? value : null;
}
