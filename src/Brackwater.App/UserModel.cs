using System.Globalization;
using Brackwater.Engine;
using Brackwater.Engine.Diagnostics;
using Keld;

namespace Brackwater.App;

/// <summary>Takes the player id from the server's registration answer into the player record. One per runtime.</summary>
public sealed class UserModel
{
    static readonly RuntimeLocal<UserModel> Instances = new(_ => new UserModel());

    public static UserModel Instance => Instances.Value!;

    /// <summary>Stores the answer's "uid" (a whole number that fits an int) and writes the record at once, so a killed game keeps it.</summary>
    public void LogInSuccess(Dictionary<string, object?>? data)
    {
        if (data == null || !data.TryGetValue("uid", out var value))
        {
            return;
        }
        if (PlayerId(value) is not int uid)
        {
            Logger.Warning($"The game server answered the registration with an unusable player id ({value ?? "null"}); keeping {DataManager.Instance.Uid}.");
            return;
        }
        var record = DataManager.Instance;
        record.prefs!.uid = uid;
        record.Save();
        Logger.Info($"Registered with the game server as player {uid}.");
    }

    /// <summary>
    /// The player id of an answer's "uid" as a 32-bit integer: a whole number that fits, given as a JSON number
    /// (1234, 1234.0) or as decimal text ("1234"); null for anything else (a fraction, out of range, not a number).
    /// </summary>
    static int? PlayerId(object? value)
    {
        decimal? number = value switch
        {
            long whole => whole,
            double real when double.IsFinite(real) && Math.Abs(real) < 1e15 => (decimal)real,
            string text when decimal.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out decimal parsed) => parsed,
            _ => null,
        };
        return number is { } n && n == decimal.Truncate(n) && n >= int.MinValue && n <= int.MaxValue ? (int)n : null;
    }
}
