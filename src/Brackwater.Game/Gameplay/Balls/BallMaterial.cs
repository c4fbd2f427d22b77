/*
 * Holds one skin's material; its position in BallSO's list is its index.
 */
using Brackwater.Engine.Rendering;

namespace Tumbleweir;

/// <summary>One ball skin.</summary>
public sealed class BallMaterial
{
    public Material material = null!;
}
