using Brackwater.Engine.Rendering;
using Tumbleweir;

namespace Brackwater.Content;

/// <summary>The nine ball skins: skin 0 is a white base that every ball tints with a colour of its own.</summary>
public static class BallSkinsContent
{
    static readonly (string Name, Color Color)[] Skins =
    {
        ("Candy", Color.White),
        ("Pearl", Color.FromBytes(240, 240, 250)),
        ("Ember", Color.FromBytes(250, 110, 60)),
        ("Moss", Color.FromBytes(110, 190, 90)),
        ("Tide", Color.FromBytes(60, 150, 230)),
        ("Plum", Color.FromBytes(150, 80, 190)),
        ("Honey", Color.FromBytes(245, 190, 60)),
        ("Slate", Color.FromBytes(110, 120, 140)),
        ("Rose", Color.FromBytes(240, 130, 170)),
    };

    public static BallSO Create()
    {
        var so = new BallSO();
        foreach (var (name, color) in Skins)
        {
            so.ballMaterials.Add(new BallMaterial { material = new Material("Skin" + name, color) });
        }
        return so;
    }
}
