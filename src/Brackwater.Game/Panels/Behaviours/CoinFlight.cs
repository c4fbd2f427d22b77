using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// One coin flying across a panel to the wallet chip, along a gentle arc, then gone. <see cref="Launch"/> sends a
/// stream of them, one after another, from where the gold was earned.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    const float Seconds = 0.6f;
    const float Gap = 0.07f;
    const float CoinSize = 90f;

    RectTransform box = null!;
    Vector2 start, end;
    float wait, age;

    public const string CoinName = "flyingCoin";

    /// <summary>
    /// Sends <paramref name="coins"/> coins (pictures of <paramref name="coin"/>) from the middle of
    /// <paramref name="from"/> to the middle of <paramref name="to"/>, drawn over everything else of <paramref name="panel"/>.
    /// </summary>
    public static void Launch(Transform panel, RectTransform from, RectTransform to, Sprite? coin, int coins = 8)
    {
        var origin = panel.Entity.GetComponent<RectTransform>()?.WorldRect().Min ?? Vector2.Zero;
        var a = from.WorldRect().Center - origin;
        var b = to.WorldRect().Center - origin;
        Brackwater.Engine.Diagnostics.Logger.Info($"{coins} coins fly to the wallet");
        for (int i = 0; i < coins; i++)
        {
            var e = new Entity(CoinName, panel);
            var rect = e.AddComponent<RectTransform>().Place(Vector2.Zero, a, new Vector2(CoinSize, CoinSize));
            e.AddComponent(new Image { Sprite = coin, Color = coin == null ? Brackwater.Engine.Rendering.Color.FromBytes(255, 205, 60) : Brackwater.Engine.Rendering.Color.White, CornerRadius = coin == null ? CoinSize / 2f : 0f, RaycastTarget = false });
            // A little scatter, so the stream reads as many coins rather than one.
            var scatter = new Vector2((i % 3 - 1) * 40f, (i % 2) * 30f);
            e.AddComponent(new CoinFlight { box = rect, start = a + scatter, end = b, wait = i * Gap });
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (wait > 0f)
        {
            wait -= dt;
            box.AnchoredPosition = start;
            return;
        }
        age += dt;
        float t = MathF.Min(1f, age / Seconds);
        float eased = t * t * (3f - 2f * t);
        var arc = new Vector2(0f, 160f * 4f * t * (1f - t));
        box.AnchoredPosition = Vector2.Lerp(start, end, eased) + arc;
        float scale = 1f - 0.4f * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (t >= 1f)
        {
            Enabled = false;
            Entity.Destroy(Entity);
        }
    }
}
