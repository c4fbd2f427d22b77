namespace Tumbleweir;

/// <summary>The ball skins; the skin index used everywhere is an index into this list.</summary>
public sealed class BallSO
{
    public List<BallMaterial> ballMaterials = new();
}
