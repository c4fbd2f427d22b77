namespace Keld;

/// <summary>A pixel rectangle, origin at the top-left of a texture.</summary>
public readonly record struct RectInt(int x, int y, int width, int height);
