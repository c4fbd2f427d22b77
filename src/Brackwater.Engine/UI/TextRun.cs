using Brackwater.Engine.Rendering;

namespace Brackwater.Engine.UI;

/// <summary>A piece of a text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);
