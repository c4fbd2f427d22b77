namespace Tumbleweir;

/// <summary>How a recorded run ended: won or lost, or still going when the recording stopped.</summary>
public enum ReplayEnd : byte
{
    Unfinished,
    Won,
    Lost,
}
