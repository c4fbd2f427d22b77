using System.Globalization;
using System.Net;
using System.Text;

namespace Brackwater.Server.Dashboard;

/// <summary>The operators' page: one self-contained HTML document, no scripts, no fonts or images from anywhere.</summary>
public static class DashboardPage
{
    private const string Style = """
        body { font: 14px/1.4 system-ui, sans-serif; margin: 24px; color: #1d2733; background: #f6f8fa; }
        h1 { font-size: 22px; margin: 0 0 4px; } h2 { font-size: 16px; margin: 4px 0 8px; }
        .note { color: #5b6875; margin: 0 0 8px; }
        section { background: #fff; border: 1px solid #dde3ea; border-radius: 8px; padding: 12px 16px; margin-bottom: 16px; }
        .chart .grid { stroke: #e4e9ee; } .chart text { font-size: 11px; fill: #5b6875; }
        table { border-collapse: collapse; width: 100%; font-variant-numeric: tabular-nums; }
        th, td { padding: 3px 8px; text-align: right; border-bottom: 1px solid #eef1f4; } th { background: #f0f3f6; }
        td:first-child, th:first-child { text-align: left; }
        """;

    public static string Render(DashboardReport report, DateTimeOffset generatedAt)
    {
        var dayLabels = report.Days.Select(d => d.ToString("MM-dd", CultureInfo.InvariantCulture)).ToArray();
        var every = Math.Max(1, report.Days.Count / 15);
        var levelLabels = report.Levels.Select(l => l.Level.ToString(CultureInfo.InvariantCulture)).ToArray();
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Brackwater operators</title>")
            .Append("<meta name=\"viewport\" content=\"width=device-width\"><style>").Append(Style).Append("</style></head><body>")
            .Append("<h1>Brackwater: players, levels and ads</h1>")
            .Append(Invariant($"<p class=\"note\">{report.Days[0]:yyyy-MM-dd} to {report.Days[^1]:yyyy-MM-dd} (UTC), drawn {generatedAt:yyyy-MM-dd HH:mm} UTC</p>"));

        Section(html, "registered", "Players registered per day",
            SvgBarChart.Draw("chart-registered", dayLabels, [new("registered", "#3b82c4", report.Registered)], labelEvery: every));
        Section(html, "active", "Daily active players (sent any event)",
            SvgBarChart.Draw("chart-active", dayLabels, [new("active", "#2f9e6e", report.Active)], labelEvery: every));
        Section(html, "funnel", "Level funnel: players who reached each level, and the level they stopped at",
            SvgBarChart.Draw("chart-funnel", levelLabels,
                [new("reached", "#6d5bd0", [.. report.Levels.Select(l => l.Reached)]), new("stopped here", "#e07a3f", [.. report.Levels.Select(l => l.StoppedHere)])],
                labelEvery: 5));
        Section(html, "ads", "Ads per day",
            SvgBarChart.Draw("chart-ads", dayLabels,
                [new("interstitials", "#c4493b", report.Interstitials), new("rewarded started", "#d9a400", report.RewardedStarted), new("rewarded", "#2f9e6e", report.Rewarded)],
                labelEvery: every));

        // Only the levels someone reached: the rest are the funnel's empty tail.
        var played = report.Levels.Where(l => l.Reached > 0 || l.Wins + l.Losses > 0).ToArray();
        html.Append("<section id=\"levels\"><h2>Per level</h2>")
            .Append(Invariant($"<p class=\"note\">{played.Length} of {report.Levels.Count} levels reached; the others have no row.</p>"));
        if (report.UnregisteredResults > 0)
            html.Append(Invariant($"<p class=\"note\" id=\"unregistered\">{report.UnregisteredResults} of the wins and losses came from games not yet registered: they count in the results, not among the players who reached a level.</p>"));
        html
            .Append("<table id=\"level-table\"><thead><tr>")
            .Append("<th>level</th><th>reached</th><th>stopped here</th><th>wins</th><th>losses</th><th>win rate</th><th>average stars</th><th>average cups</th><th>median time to win</th>")
            .Append("</tr></thead><tbody>");
        foreach (var level in played)
        {
            html.Append(Invariant($"<tr data-level=\"{level.Level}\"><td>{level.Level}</td><td>{level.Reached}</td><td>{level.StoppedHere}</td><td>{level.Wins}</td><td>{level.Losses}</td>"))
                .Append("<td>").Append(DashboardReport.WinRate(level) is { } rate ? Invariant($"{rate * 100:0}%") : "–").Append("</td>")
                .Append("<td>").Append(Format(level.AverageStars, "0.0")).Append("</td>")
                .Append("<td>").Append(Format(level.AverageCups, "0.0")).Append("</td>")
                .Append("<td>").Append(level.MedianSecondsToWin is { } seconds ? Invariant($"{seconds:0.0} s") : "–").Append("</td></tr>");
        }
        return html.Append("</tbody></table></section></body></html>").ToString();
    }

    private static void Section(StringBuilder html, string id, string title, string chart) =>
        html.Append($"<section id=\"{id}\"><h2>{WebUtility.HtmlEncode(title)}</h2>").Append(chart).Append("</section>");

    private static string Format(double? value, string format) => value?.ToString(format, CultureInfo.InvariantCulture) ?? "–";

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
