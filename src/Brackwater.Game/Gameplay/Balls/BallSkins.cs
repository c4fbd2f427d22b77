using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>The skin-0 colours a ball picks from, and the orientation each skin gives a ball.</summary>
internal static class BallSkins
{
    static readonly Color[] Skin0Colors =
    {
        new(0.89f, 0.375f, 0.996f),
        new(0.996f, 0.64f, 0.425f),
        new(0.996f, 0.839f, 0.304f),
        new(0.996f, 0.359f, 0.359f),
        new(0.351f, 0.64f, 0.996f),
        new(0.523f, 0.996f, 0.445f),
        new(0.996f, 0.683f, 0.8f),
    };

    /// <summary>The orientation every placed ball starts with, and that of skins 1, 2, 7, 8.</summary>
    public static readonly Vector3 DefaultOrientation = new(0f, 90f, -90f);

    public static Color RandomSkin0Color() => Skin0Colors[GameRandom.Range(0, Skin0Colors.Length)];

    /// <summary>The Euler angles (degrees) a skin turns a ball to; none for skin 0, which recolours instead.</summary>
    public static Vector3? Orientation(int skin) => skin switch
    {
        0 => null,
        3 => new Vector3(49.44f, -91f, -135.3f),
        4 => new Vector3(-18f, 76f, -40f),
        5 => new Vector3(18.7f, 50.7f, -82.1f),
        6 => new Vector3(27.2f, 124.4f, -135.2f),
        _ => DefaultOrientation,
    };
}
