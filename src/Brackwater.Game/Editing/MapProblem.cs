namespace Brackwater.Game.Editing;

/// <summary>
/// Something that keeps a draft from being a map: the piece at fault (null for the map as a whole) and what to change,
/// in English (<see cref="Message"/>) and, for the screen, as a language table key with the parts it fills in (a
/// <see cref="Named"/> part is a piece to name in the player's words). A problem without a key (one of the map
/// file's own rules, worded by its parser) reads the same in every language.
/// </summary>
public sealed record MapProblem(int? Piece, string Message)
{
    public string? Key { get; init; }

    public IReadOnlyList<object> Parts { get; init; } = [];

    /// <summary>A part that names the piece at <paramref name="Index"/>.</summary>
    public sealed record Named(int Index);
}
