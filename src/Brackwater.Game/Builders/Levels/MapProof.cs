namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// How a map was shown to be winnable: the drag strategy and seed of the winning run (the deterministic
/// headless game plays it again exactly), the cup count it reached against the target, its stars and time,
/// and the game version that played it.
/// </summary>
public sealed record MapProof(string Strategy, int Seed, int Cup, int Target, int Stars, double Seconds, string Game);
