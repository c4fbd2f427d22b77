namespace Brackwater.Game.Builders.Levels;

/// <summary>A map file read whole: the map, and the cup target and proof a player's map carries (null in a shipped one).</summary>
public sealed record MapFile(MapData Map, int? Target, MapProof? Proof);
