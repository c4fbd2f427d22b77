/*
 * Keeps one static Material per look, created once with the class, for the builders to share. The
 * entries with a fourth colour byte, the alpha, also choose the "Glass" shader; the rest give
 * three bytes and leave the shader at its default.
 */
using Brackwater.Engine.Rendering;

namespace Brackwater.Game.Builders;

/// <summary>The looks shared by the game's templates.</summary>
internal static class ContentMaterials
{
    public static readonly Material Wall = new("Wall", Color.FromBytes(236, 226, 208));
    public static readonly Material Exit = new("Exit", Color.FromBytes(120, 220, 255, 90)) { Shader = "Glass" };
    /// <summary>
    /// The three gate looks share alpha 150, about 59 percent, so hue alone tells them apart.
    /// </summary>
    public static readonly Material MultiplyGate = new("GateMultiply", Color.FromBytes(70, 210, 110, 150)) { Shader = "Glass" };
    public static readonly Material SubtractGate = new("GateSubtract", Color.FromBytes(235, 80, 80, 150)) { Shader = "Glass" };
    public static readonly Material DivideGate = new("GateDivide", Color.FromBytes(250, 160, 50, 150)) { Shader = "Glass" };
    public static readonly Material Lock = new("Lock", Color.FromBytes(150, 120, 230));
    public static readonly Material LockFill = new("LockFill", Color.FromBytes(205, 185, 255));
    public static readonly Material LockFillBack = new("LockFillBack", Color.FromBytes(40, 34, 64));
    public static readonly Material Obstacle = new("Obstacle", Color.FromBytes(90, 96, 120));
    public static readonly Material Rescue = new("Rescue", Color.FromBytes(140, 235, 255, 70)) { Shader = "Glass" };
    /// <summary>
    /// Nearly the Rescue hue, but at alpha 230 against 70, so the ring stands out from the fainter
    /// look.
    /// </summary>
    public static readonly Material RescueRing = new("RescueRing", Color.FromBytes(170, 245, 255, 230)) { Shader = "Glass" };
    public static readonly Material Cup = new("Cup", Color.FromBytes(255, 210, 90));
    public static readonly Material StarMark = new("StarMark", Color.FromBytes(240, 110, 40));
}
