using System.Numerics;
using Brackwater.Game.Builders.Skins;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Resources;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>
/// The nine ball skins of the store. Skin 0 is a white base that every ball tints with a colour of its own;
/// skins 1 to 8 carry a texture painted in code (white, so the texture shows as painted). Each material is also
/// kept in the resource store under <see cref="ResourcePath"/>.
/// </summary>
public static class BallSkinsContent
{
    static readonly (string Name, Func<Vector3, Color>? Surface)[] Skins =
    {
        ("Confetti", null),
        ("CandyStripes", SkinSurfaces.CandyStripes),
        ("Smiley", SkinSurfaces.Smiley),
        ("GasGiant", SkinSurfaces.GasGiant),
        ("Earth", SkinSurfaces.Earth),
        ("Moon", SkinSurfaces.Moon),
        ("Lava", SkinSurfaces.Lava),
        ("Tennis", SkinSurfaces.Tennis),
        ("EightBall", SkinSurfaces.EightBall),
    };

    /// <summary>Painted once per process: the pixels never change, every game start shares them.</summary>
    static readonly Lazy<Texture?[]> Textures = new(() =>
        Skins.Select(s => s.Surface == null ? null : SphereTexture.Paint("Skin" + s.Name, s.Surface)).ToArray());

    public static int Count => Skins.Length;

    /// <summary>The pattern of skin <paramref name="skin"/>, or null for the tinted base skin.</summary>
    public static Func<Vector3, Color>? Surface(int skin) => Skins[skin].Surface;

    public static string ResourcePath(int skin) => $"Skins/Skin{skin}";

    public static BallSO Create(ResourceStore? resources = null)
    {
        var so = new BallSO();
        for (int i = 0; i < Skins.Length; i++)
        {
            var material = new Material("Skin" + Skins[i].Name, Color.White) { Texture = Textures.Value[i] };
            resources?.Register(ResourcePath(i), material);
            so.ballMaterials.Add(new BallMaterial { material = material });
        }
        return so;
    }
}
