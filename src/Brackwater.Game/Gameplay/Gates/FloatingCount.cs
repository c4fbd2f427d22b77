using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Timing;

namespace Tumbleweir;

/// <summary>
/// The number that rises from a gate when balls pass it: "+24" for balls it added, "-3" for balls it took. A pile
/// pouring through makes one number that keeps growing; it rises, holds while balls keep coming, then fades.
/// It lives beside the gate's label rather than on the gate, so a toll gate that goes away still shows its last
/// take.
/// </summary>
public sealed class FloatingCount : Behaviour
{
    const float Hold = 0.7f;
    const float Fade = 0.35f;
    const float Rise = 0.55f;
    const float RiseSeconds = 0.5f;
    const float Size = 0.5f;
    const float Above = 0.45f;

    WorldText text = null!;
    Color color;
    Transform? anchor;
    Vector3 lastAnchor;
    float age, sinceLast, pop;

    /// <summary>Balls counted in the burst on show (negative for balls taken); 0 when nothing shows.</summary>
    public int Total { get; private set; }

    /// <summary>Whether the number is on screen.</summary>
    public bool Showing => text.Enabled;

    /// <summary>A hidden floating number under <paramref name="group"/> that rises above <paramref name="anchor"/> (the gate's label).</summary>
    public static FloatingCount Create(Transform group, Transform anchor, Color color)
    {
        var e = new Entity("GateCount", group);
        e.Transform.Position = anchor.Position;
        var count = e.AddComponent(new FloatingCount { color = color, anchor = anchor, lastAnchor = anchor.Position });
        count.text = e.AddComponent(new WorldText { Size = Size, Color = color, OutlineColor = Color.Black.WithAlpha(0.75f), Enabled = false });
        return count;
    }

    /// <summary>Counts balls into the burst on show (negative for balls taken), or starts a new burst.</summary>
    public void Add(int balls)
    {
        if (balls == 0)
        {
            return;
        }
        if (!text.Enabled || Math.Sign(balls) != Math.Sign(Total))
        {
            Total = 0;
            age = 0f;
        }
        Total += balls;
        sinceLast = 0f;
        pop = 1f;
        text.Text = CountTexts.Of(Total);
        text.Color = color;
        text.Enabled = true;
    }

    protected override void Update()
    {
        if (!text.Enabled)
        {
            return;
        }
        float dt = Time.DeltaTime;
        age += dt;
        sinceLast += dt;
        pop = MathF.Max(0f, pop - dt / 0.2f);
        float alpha = sinceLast < Hold ? 1f : 1f - (sinceLast - Hold) / Fade;
        if (alpha <= 0f)
        {
            text.Enabled = false;
            Total = 0;
            return;
        }
        // Rises straight up the screen however the maze is turned, from where the label is (or was, once a toll
        // gate has gone with its label).
        if (anchor != null && Entity.Alive(anchor.Entity))
        {
            lastAnchor = anchor.Position;
        }
        float rise = Rise * MathF.Min(1f, age / RiseSeconds);
        Transform.Position = lastAnchor + new Vector3(0f, Above + rise, 0f);
        text.Color = color.WithAlpha(alpha);
        text.Size = Size * (1f + 0.35f * pop * pop);
    }
}
