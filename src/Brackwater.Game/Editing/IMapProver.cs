namespace Brackwater.Game.Editing;

/// <summary>
/// Plays a draft headless until it is shown winnable or every try failed. The game's editor reaches it through
/// <see cref="MapProving.Prover"/>, which the program sets (the headless players live in a layer above the game).
/// </summary>
public interface IMapProver
{
    /// <param name="progress">Share of the work done, 0 to 1, reported from the proving threads.</param>
    Task<ProofOutcome> ProveAsync(MapDraft draft, IProgress<double>? progress, CancellationToken cancel);
}

/// <summary>
/// What a proof found: the proof of the best winning try (null when none won by enough), the best cup count and
/// stars of any try, and, when it failed, what to change in one line.
/// </summary>
public sealed record ProofOutcome(Builders.Levels.MapProof? Proof, int BestCup, int Stars, int Tries, string? Problem)
{
    public bool Won => Proof != null;
}

/// <summary>Where the editor finds the prover of this process.</summary>
public static class MapProving
{
    public static IMapProver? Prover { get; set; }
}
