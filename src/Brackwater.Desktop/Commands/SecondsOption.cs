using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Brackwater.Desktop.Commands;

/// <summary>Options that take a number of seconds, with errors a player can read ("--seconds must be more than 0, not -5").</summary>
internal static class SecondsOption
{
    /// <param name="zeroAllowed">Whether 0 seconds means something (wait no time) or nothing (play no time).</param>
    public static Option<double> WithDefault(string name, string description, double defaultValue, bool zeroAllowed) =>
        new(name) { Description = description, DefaultValueFactory = _ => defaultValue, CustomParser = result => Parse(result, name, zeroAllowed) ?? defaultValue };

    static double? Parse(ArgumentResult result, string name, bool zeroAllowed)
    {
        string? text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            result.AddError($"{name} wants a number of seconds, not '{text}'.");
            return null;
        }
        if (zeroAllowed ? value < 0 : value <= 0)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} must be {(zeroAllowed ? "0 or more" : "more than 0")}, not {value}."));
            return null;
        }
        return value;
    }
}
