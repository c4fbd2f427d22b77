namespace Brackwater.Game.Editing;

/// <summary>Something that keeps a draft from being a map: the piece at fault (null for the map as a whole) and what to change.</summary>
public sealed record MapProblem(int? Piece, string Message);
