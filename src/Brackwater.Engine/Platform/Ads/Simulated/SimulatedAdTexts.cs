namespace Brackwater.Engine.Platform.Ads.Simulated;

/// <summary>
/// The words the simulated ads show: the badge, the game's name and slogans on posters and banners, the call to
/// action, the skip button and the note about a rewarded ad's pay. English unless the game gives its own
/// (<see cref="SimulatedAdNetwork.Texts"/>).
/// </summary>
public sealed record SimulatedAdTexts
{
    public string Badge { get; init; } = "Ad";

    public string Title { get; init; } = "BRACKWATER";

    public IReadOnlyList<string> Slogans { get; init; } =
    [
        "Turn the maze. Fill the cup.",
        "Gates that multiply. Balls that pour.",
        "Three stars are waiting.",
        "New ball skins in the store.",
        "Fifty mazes. One cup.",
    ];

    public string Action { get; init; } = "KEEP PLAYING";

    public string Skip { get; init; } = "Skip (no reward)";

    public string RewardEarned { get; init; } = "Reward earned! Close the ad to collect it.";

    /// <summary>The note while a rewarded ad counts down; {0} is the seconds left.</summary>
    public string RewardCountdown { get; init; } = "Watch to the end for your reward ({0} s)";

    /// <summary>The slogan a seed's poster or banner carries.</summary>
    public string Slogan(int seed) => Slogans.Count == 0 ? "" : Slogans[Math.Abs(seed) % Slogans.Count];

}
