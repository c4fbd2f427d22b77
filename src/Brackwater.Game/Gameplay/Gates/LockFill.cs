using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Game.Builders;

namespace Tumbleweir;

/// <summary>
/// A bar under a lock's label that fills with the objects waiting in its zone toward the number that opens it.
/// It follows the zone's count as it is, leaving included; it goes with the label when the lock opens.
/// </summary>
public sealed class LockFill : Behaviour
{
    const float Width = 1.1f;
    const float Height = 0.09f;
    const float Below = 0.3f;

    LockMono owner = null!;
    Transform bar = null!;
    MeshRenderer barLook = null!;
    int shown = -1;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Fraction { get; private set; }

    /// <summary>A fill bar for <paramref name="lockMono"/> under its label.</summary>
    public static LockFill Attach(LockMono lockMono, MultipleNumData label)
    {
        var root = label.obj.Transform;
        var back = new Entity("FillBack", root);
        back.Transform.LocalPosition = new Vector3(0f, -Below, 0.02f);
        back.Transform.LocalScale = new Vector3(Width + 0.06f, Height + 0.06f, 0.04f);
        back.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = ContentMaterials.LockFillBack });
        var bar = new Entity("Fill", root);
        var look = bar.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Material = ContentMaterials.LockFill });
        var fill = root.Entity.AddComponent(new LockFill { owner = lockMono, bar = bar.Transform, barLook = look });
        fill.Refresh();
        return fill;
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        int n = owner.m_intEnterNum;
        if (n == shown)
        {
            return;
        }
        shown = n;
        Fraction = owner.UnlockNum <= 0 ? 1f : Math.Clamp(n / (float)owner.UnlockNum, 0f, 1f);
        float w = Width * Fraction;
        barLook.Enabled = w > 0f;
        bar.LocalScale = new Vector3(MathF.Max(w, 0.001f), Height, 0.05f);
        bar.LocalPosition = new Vector3(-Width / 2f + w / 2f, -Below, 0f);
    }
}
