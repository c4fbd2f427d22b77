using Brackwater.Engine.Platform.Ads.Simulated;
using Keld;

namespace Brackwater.Services;

/// <summary>
/// The simulated ads' words in the player's language, from the language table like every other text: the
/// badge, the game's name, the slogans, the call to action, the skip button and the rewarded ad's note. A
/// table that lacks one keeps the English text.
/// </summary>
public static class HouseAdTexts
{
    public const string BadgeKey = "ad_badge";
    public const string ActionKey = "ad_action";
    public const string SkipKey = "ad_skip";
    public const string RewardEarnedKey = "ad_reward_earned";
    public const string RewardCountdownKey = "ad_reward_countdown";
    public const string TitleKey = "game_title";

    /// <summary>The key of slogan <paramref name="index"/> (from 1).</summary>
    public static string SloganKey(int index) => "ad_slogan_" + index;

    public static SimulatedAdTexts From(ILanguageManager language)
    {
        var english = new SimulatedAdTexts();
        string Text(string key, string fallback) => language.GetText(key) is { Length: > 0 } text ? text : fallback;
        string title = language.GetText(TitleKey);
        return new SimulatedAdTexts
        {
            Badge = Text(BadgeKey, english.Badge),
            Title = title.Length > 0 ? title.ToUpperInvariant() : english.Title,
            Slogans = [.. english.Slogans.Select((slogan, i) => Text(SloganKey(i + 1), slogan))],
            Action = Text(ActionKey, english.Action),
            Skip = Text(SkipKey, english.Skip),
            RewardEarned = Text(RewardEarnedKey, english.RewardEarned),
            RewardCountdown = Text(RewardCountdownKey, english.RewardCountdown),
        };
    }
}
