using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>
/// Splits a text at its colour tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or a few colour names, closed by
/// &lt;/color&gt;; tags nest. Anything that is not a well-formed colour tag stays as written.
/// </summary>
public static class RichTextParser
{
    static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = Color.FromBytes(255, 165, 0),
    };

    public static IReadOnlyList<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        colors.Push(baseColor);
        var current = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out Color? open))
            {
                if (open == null && colors.Count == 1)
                {
                    // A closing tag with nothing open is shown as text.
                    current.Append(text, i, end - i);
                    i = end;
                    continue;
                }
                Flush(runs, current, colors.Peek());
                if (open is { } c)
                {
                    colors.Push(c);
                }
                else
                {
                    colors.Pop();
                }
                i = end;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, colors.Peek());
        return runs;
    }

    /// <summary>Reads a colour tag at <paramref name="start"/>: an opening one gives its colour, a closing one null.</summary>
    static bool TryTag(string text, int start, out int end, out Color? color)
    {
        color = null;
        end = text.IndexOf('>', start);
        if (end < 0)
        {
            return false;
        }
        string tag = text.Substring(start + 1, end - start - 1);
        end++;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        string value = tag[6..].Trim('"', '\'');
        color = value.StartsWith('#') ? Color.FromHex(value) : Names.TryGetValue(value, out var named) ? named : null;
        return color != null;
    }

    static void Flush(List<TextRun> runs, System.Text.StringBuilder text, Color color)
    {
        if (text.Length > 0)
        {
            runs.Add(new TextRun(text.ToString(), color));
            text.Clear();
        }
    }
}
