namespace Brackwater.Game.Builders.Levels;

/// <summary>
/// How a map was shown to be winnable: the drag strategy and seed of the winning run (the deterministic
/// headless game plays it again exactly), the cup count it reached against the target, its stars and time,
/// and the game version that played it; and the winning run itself as a replay to watch, recorded on the map as
/// written without its proof (its hash says which), or null for a proof that did not keep it.
/// </summary>
public sealed record MapProof(string Strategy, int Seed, int Cup, int Target, int Stars, double Seconds, string Game, Tumbleweir.Replay? Run = null)
{
    /// <summary>Proofs are equal in their record; the run is the same when its map hash, cup and steps are.</summary>
    public bool Equals(MapProof? other) =>
        other != null && (Strategy, Seed, Cup, Target, Stars, Seconds, Game) == (other.Strategy, other.Seed, other.Cup, other.Target, other.Stars, other.Seconds, other.Game)
        && (Run == null ? other.Run == null : other.Run != null && Run.MapHash == other.Run.MapHash && Run.Cup == other.Run.Cup && Run.Steps == other.Run.Steps);

    public override int GetHashCode() => HashCode.Combine(Strategy, Seed, Cup, Target);
}
