using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Brackwater.Engine.UI;
using Color = Brackwater.Engine.Rendering.Color;

namespace Tumbleweir;

/// <summary>
/// Confetti over a screen: a shower of paper strips big enough to read on a small window, tumbling down from the
/// top for a few seconds, then gone. Made when the screen opens; drawn over its dimmer.
/// </summary>
public sealed class WinConfetti : Behaviour
{
    const int Pieces = 70;
    const float Seconds = 3.2f;

    static readonly Color[] Colours =
    [
        Color.FromBytes(255, 90, 90), Color.FromBytes(255, 205, 60), Color.FromBytes(80, 200, 120),
        Color.FromBytes(80, 150, 255), Color.FromBytes(200, 110, 255),
    ];

    readonly List<(RectTransform Box, Vector2 Velocity, float Spin)> pieces = new();
    float age;

    /// <summary>Pieces still falling.</summary>
    public int Falling => pieces.Count;

    protected override void Start()
    {
        var area = GetComponent<RectTransform>()?.WorldRect() ?? new Rect(0f, 0f, 1080f, 2340f);
        var random = new Random(Pieces);
        for (int i = 0; i < Pieces; i++)
        {
            var e = new Entity("confetti", Transform);
            var size = new Vector2(26f + (float)random.NextDouble() * 18f, 44f + (float)random.NextDouble() * 26f);
            var start = new Vector2((float)random.NextDouble() * area.Width, area.Height + (float)random.NextDouble() * area.Height * 0.5f);
            var box = e.AddComponent<RectTransform>().Place(Vector2.Zero, start, size);
            e.AddComponent(new Image { Color = Colours[i % Colours.Length], CornerRadius = 6f, RaycastTarget = false });
            var velocity = new Vector2(((float)random.NextDouble() - 0.5f) * 260f, -(520f + (float)random.NextDouble() * 420f));
            pieces.Add((box, velocity, ((float)random.NextDouble() - 0.5f) * 720f));
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            var (box, velocity, spin) = pieces[i];
            box.AnchoredPosition += velocity * dt;
            // A strip flutters: it sways as it falls and turns.
            box.AnchoredPosition += new Vector2(MathF.Sin(age * 5f + i) * 60f * dt, 0f);
            box.Transform.LocalEulerAngles = new Vector3(0f, 0f, box.Transform.LocalEulerAngles.Z + spin * dt);
            if (box.AnchoredPosition.Y < -100f || age > Seconds)
            {
                Entity.Destroy(box.Entity);
                pieces.RemoveAt(i);
            }
        }
    }
}
