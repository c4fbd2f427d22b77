using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Brackwater.Engine.UI;

namespace Tumbleweir;

/// <summary>
/// A label that shows the wallet's gold and, when the gold changes while it is on screen, counts to the new total
/// instead of jumping, so a reward is seen arriving; given where the gold came from, coins fly from there to the
/// label first. It counts in game time, so gold paid under a full-screen ad arrives once the ad has closed, and a
/// screen hidden for a while counts up to what was earned meanwhile when it comes back.
/// </summary>
public sealed class GoldCounter : Behaviour
{
    public const float CountSeconds = 1f;

    /// <summary>Seconds the count waits for the first coins to land.</summary>
    public const float CoinLead = 0.45f;

    Text? label;
    int from, to;
    float progress = 1f;
    float wait;

    /// <summary>Where gold earned on this screen comes from (a prize, a button); coins fly from it. Set by the screen.</summary>
    public RectTransform? CoinsFrom { get; set; }

    /// <summary>The screen the coins fly over. Set by the screen with <see cref="CoinsFrom"/>.</summary>
    public Transform? CoinLayer { get; set; }

    /// <summary>The amount on the label now.</summary>
    public int Shown { get; private set; }

    /// <summary>Whether the label is still counting toward the wallet's total.</summary>
    public bool Counting => progress < 1f;

    bool started;

    /// <summary>The total as it is when the label first runs, unless its screen gave an amount to count from.</summary>
    protected override void Awake()
    {
        if (!started)
        {
            Jump();
        }
    }

    /// <summary>Shows the wallet's total at once.</summary>
    public void Jump() => CountFrom(Gold);

    /// <summary>Shows <paramref name="amount"/> now, and counts from it to the wallet's total (what a screen that has just paid shows).</summary>
    public void CountFrom(int amount)
    {
        started = true;
        to = Shown = amount;
        progress = 1f;
        Write();
    }

    protected override void Update()
    {
        int gold = Gold;
        if (gold != to)
        {
            wait = gold > to ? SendCoins() : 0f;
            from = Shown;
            to = gold;
            progress = 0f;
        }
        if (progress >= 1f)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (wait > 0f)
        {
            wait -= dt;
            return;
        }
        progress = MathF.Min(1f, progress + dt / CountSeconds);
        float eased = 1f - (1f - progress) * (1f - progress);
        int value = from + (int)MathF.Round((to - from) * eased);
        if (value != Shown)
        {
            Shown = value;
            Write();
        }
        if (progress >= 1f && to > from)
        {
            Brackwater.Engine.Diagnostics.Logger.Info($"Gold counted up from {from} to {to}");
        }
    }

    /// <summary>Coins from where the gold came to this label's chip; how long the count waits for them.</summary>
    float SendCoins()
    {
        var chip = Transform.Parent?.Entity.GetComponent<RectTransform>();
        if (CoinsFrom == null || CoinLayer == null || chip == null || !Entity.Alive(CoinsFrom.Entity))
        {
            return 0f;
        }
        var coin = Transform.Parent!.Find("coin")?.Entity.GetComponent<Image>()?.Sprite;
        CoinFlight.Launch(CoinLayer, CoinsFrom, chip, coin);
        return CoinLead;
    }

    static int Gold => DataManager.Instance.GH?.GetGold() ?? 0;

    void Write()
    {
        label ??= GetComponent<Text>();
        if (label != null)
        {
            label.Value = DataManager.Instance.CountStringGold(Shown);
        }
    }
}
