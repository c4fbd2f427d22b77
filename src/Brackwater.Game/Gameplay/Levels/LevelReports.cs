using System.Globalization;
using Brackwater.Engine;

namespace Tumbleweir;

/// <summary>
/// Tells the game server how each level goes, for the operators' dashboard: "level_start" (level) when a level is
/// entered, then once per entry "level_win" (level, stars, cups, seconds) or "level_loss" (level, cups, seconds).
/// Seconds are game time since the entry, so pauses do not count.
/// </summary>
public sealed class LevelReports
{
    int level;
    double enteredAt;
    bool decided = true;

    public void Entered(int level)
    {
        this.level = level;
        enteredAt = Runtime.Current.Clock.Time;
        decided = false;
        Send("level_start", new() { ["level"] = level });
    }

    public void Won(int stars, int cups) => Decide("level_win", new() { ["level"] = level, ["stars"] = stars, ["cups"] = cups });

    public void Lost(int cups) => Decide("level_loss", new() { ["level"] = level, ["cups"] = cups });

    void Decide(string eventName, Dictionary<string, object> fields)
    {
        if (decided)
        {
            return;
        }
        decided = true;
        fields["seconds"] = (Runtime.Current.Clock.Time - enteredAt).ToString("0.#", CultureInfo.InvariantCulture);
        Send(eventName, fields);
    }

    static void Send(string eventName, Dictionary<string, object> fields) => Brackwater.Services.DataAnalytics.Instance.SendEvent(eventName, fields);
}
