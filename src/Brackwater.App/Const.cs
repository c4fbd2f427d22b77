using pomrig;

namespace Brackwater.App;

/// <summary>A few names kept for the ad kinds and the game mode; nothing in the game reads them.</summary>
public sealed class Const : Singleton<Const>
{
    public readonly string[] AdList = ["banner", "game_chapin", "game_video", "express"];

    public string modeId = "classic";
}
