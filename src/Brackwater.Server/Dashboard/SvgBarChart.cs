using System.Globalization;
using System.Net;
using System.Text;

namespace Brackwater.Server.Dashboard;

/// <summary>One named row of values of a chart, drawn in one colour.</summary>
public sealed record ChartSeries(string Name, string Colour, IReadOnlyList<int> Values);

/// <summary>
/// Draws grouped bar charts as inline SVG: a bar per series and label, a value scale rounded up to a readable top,
/// and every bar carrying its series, label and value (data-* attributes and a hover title).
/// </summary>
public static class SvgBarChart
{
    private const int Left = 48, Right = 12, Top = 12, Bottom = 34;

    public static string Draw(string id, IReadOnlyList<string> labels, IReadOnlyList<ChartSeries> series,
        int width = 900, int height = 220, int labelEvery = 1)
    {
        var top = NiceTop(series.SelectMany(s => s.Values).DefaultIfEmpty(0).Max());
        var plotWidth = width - Left - Right;
        var plotHeight = height - Top - Bottom;
        var group = (double)plotWidth / Math.Max(1, labels.Count);
        var bar = group * 0.8 / series.Count;
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg id=\"{id}\" class=\"chart\" viewBox=\"0 0 {width} {height}\" width=\"{width}\" height=\"{height}\" role=\"img\" xmlns=\"http://www.w3.org/2000/svg\">"));
        foreach (var step in (int[])[0, 1, 2, 3, 4])
        {
            var value = top * step / 4.0;
            var y = Top + plotHeight - plotHeight * step / 4.0;
            svg.Append(Invariant($"<line class=\"grid\" x1=\"{Left}\" x2=\"{width - Right}\" y1=\"{y:0.#}\" y2=\"{y:0.#}\"/>"));
            svg.Append(Invariant($"<text class=\"scale\" x=\"{Left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{value:0.#}</text>"));
        }
        for (var i = 0; i < labels.Count; i++)
        {
            var label = WebUtility.HtmlEncode(labels[i]);
            for (var s = 0; s < series.Count; s++)
            {
                var value = series[s].Values[i];
                var h = top == 0 ? 0 : plotHeight * (double)value / top;
                var x = Left + group * i + group * 0.1 + bar * s;
                svg.Append(Invariant(
                    $"<rect class=\"bar\" x=\"{x:0.##}\" y=\"{Top + plotHeight - h:0.##}\" width=\"{Math.Max(1, bar - 1):0.##}\" height=\"{h:0.##}\" fill=\"{series[s].Colour}\""))
                    .Append($" data-series=\"{WebUtility.HtmlEncode(series[s].Name)}\" data-label=\"{label}\" data-value=\"{value}\">")
                    .Append($"<title>{WebUtility.HtmlEncode(series[s].Name)}, {label}: {value}</title></rect>");
            }
            if (i % labelEvery == 0)
                svg.Append(Invariant($"<text class=\"label\" x=\"{Left + group * (i + 0.5):0.#}\" y=\"{height - Bottom + 16}\" text-anchor=\"middle\">{label}</text>"));
        }
        if (series.Count > 1)
        {
            var x = Left;
            foreach (var s in series)
            {
                svg.Append(Invariant($"<rect x=\"{x}\" y=\"{height - 12}\" width=\"10\" height=\"10\" fill=\"{s.Colour}\"/>"))
                    .Append(Invariant($"<text class=\"legend\" x=\"{x + 14}\" y=\"{height - 3}\">{WebUtility.HtmlEncode(s.Name)}</text>"));
                x += 24 + 8 * s.Name.Length;
            }
        }
        return svg.Append("</svg>").ToString();
    }

    /// <summary>The smallest of 1, 2, 2.5 or 5 times a power of ten that holds <paramref name="max"/>, and 4 at least.</summary>
    public static int NiceTop(int max)
    {
        if (max <= 4)
            return 4;
        var power = (int)Math.Pow(10, Math.Floor(Math.Log10(max)));
        foreach (var step in (double[])[1, 2, 2.5, 5, 10])
        {
            var top = (int)Math.Ceiling(step * power);
            if (top >= max)
                return top;
        }
        return 10 * power;
    }

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
