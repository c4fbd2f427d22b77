/*
 * Holds shared, read-only colours, so changing one recolours every panel that uses it; the
 * editor's list of pieces is also called Palette, which is why PanelEditorTemplate imports that
 * one under an alias.
 */
using Brackwater.Engine.Rendering;

namespace Brackwater.Game.Builders.Panels;

/// <summary>The colours the screens share.</summary>
public static class Palette
{
    public static readonly Color Green = Color.FromBytes(76, 200, 98);
    public static readonly Color Blue = Color.FromBytes(70, 140, 245);
    public static readonly Color Orange = Color.FromBytes(255, 150, 40);
    public static readonly Color Pink = Color.FromBytes(240, 90, 140);
    public static readonly Color Purple = Color.FromBytes(150, 95, 230);
    public static readonly Color Gold = Color.FromBytes(255, 205, 60);
    public static readonly Color Cream = Color.FromBytes(255, 248, 232);
    public static readonly Color Ink = Color.FromBytes(60, 50, 90);
    /// <summary>
    /// The only colour here given a fourth byte, its alpha: 150 of 255 lets roughly 40% of the
    /// background through.
    /// </summary>
    public static readonly Color Chip = Color.FromBytes(20, 24, 44, 150);
    public static readonly Color Card = Color.FromBytes(255, 250, 240);
    public static readonly Color Header = Color.FromBytes(255, 120, 90);
    public static readonly Color Grey = Color.FromBytes(150, 150, 170);
}
