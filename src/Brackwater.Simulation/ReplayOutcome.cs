using System.Globalization;
using Tumbleweir;

namespace Brackwater.Simulation;

/// <summary>A replay played back: what it reached against what was recorded.</summary>
public sealed record ReplayOutcome(Replay Recorded, SimulationResult Played)
{
    public bool Won => Played.Outcome == SimulationOutcome.Won;

    public int Stars => Won ? PanelWin.StarsFor(Played.Progress) : 0;

    /// <summary>The playback ended as the recording did: the same outcome, cup count and stars.</summary>
    public bool Matches => End == Recorded.End && Played.Cup == Recorded.Cup && Stars == Recorded.Stars;

    public ReplayEnd End => Played.Outcome switch
    {
        SimulationOutcome.Won => ReplayEnd.Won,
        SimulationOutcome.Lost => ReplayEnd.Lost,
        _ => ReplayEnd.Unfinished,
    };

    /// <summary>"map 12: won, cup 530 (recorded 530), 2 stars (recorded 2), 48.3 s".</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"map {Recorded.Map}: {Played.Outcome.ToString().ToLowerInvariant()}, cup {Played.Cup} (recorded {Recorded.Cup}), {Stars} star(s) (recorded {Recorded.Stars}), {Played.Seconds:0.0} s{(End == Recorded.End ? "" : $" (recorded {Recorded.End.ToString().ToLowerInvariant()})")}");
}
