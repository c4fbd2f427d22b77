using Brackwater.Engine;
using System.Globalization;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Halvard;
using Keld;
using Template = Brackwater.Game.Builders.Panels.PanelWinTemplate;

namespace Tumbleweir;

/// <summary>
/// The win screen: plays the win sound and pays the prize as it opens, shows one to three stars, and offers the
/// next level, a replay, or the prize doubled through a rewarded ad; and runs to watch: the level's best stored run
/// (behind a rewarded ad, when it has more stars than this win) and the player's own.
/// </summary>
public sealed class PanelWin : BasePanel
{
    public const int Prize = 200;

    /// <summary>Seconds the doubled prize stays on screen, counting into the wallet, before the next level.</summary>
    public const float DoubledSeconds = 1.8f;

    public List<Entity> m_listStars = new();
    public Transform m_stars = null!;
    public Button m_btnDouble = null!;
    public Entity? loading;
    public Button m_btnNextGame = null!;
    public Button m_btnReset = null!;
    public Button m_btnWatch = null!;
    public Button m_btnOwnRun = null!;
    public int m_prizeCount;
    public new Text m_level = null!;
    public Animator? animation;
    public Text m_txtPrize = null!;
    public GoldCounter? m_gold;

    /// <summary>The level's best stored run, which "Watch how" plays; null when it has none.</summary>
    public Replay? BestRun { get; private set; }

    /// <summary>The player's own run of this level, just kept; null when there is none to watch.</summary>
    public Replay? OwnRun { get; private set; }

    public PanelWin() => ABpath(Template.Path);

    public override Button? DefaultButton => m_btnNextGame;

    /// <summary>Stars for a star progress: one below 0.679, two below 0.979, else three.</summary>
    public static int StarsFor(float progress) => progress < 0.679f ? 1 : progress < 0.979f ? 2 : 3;

    public void InitStarsCount(float progress)
    {
        int stars = StarsFor(progress);
        for (int i = 0; i < stars && i < m_listStars.Count; i++)
        {
            m_listStars[i].SetActive(true);
        }
        // A run to learn from has more stars than this win.
        m_btnWatch.Entity.SetActive(BestRun != null && BestRun.Stars > stars);
    }

    protected override void _OnInit()
    {
        ToolsManager.Instance.PlayAudio(4, false);
        m_prizeCount = Prize;
        m_btnReset = Find<Button>(Template.Parts.BtnReset);
        m_btnDouble = Find<Button>(Template.Parts.BtnDouble);
        m_btnWatch = Find<Button>(Template.Parts.BtnWatch);
        m_btnOwnRun = Find<Button>(Template.Parts.BtnOwnRun);
        BestRun = RunWatch.BestOfLevel();
        OwnRun = RunWatch.OwnOfLevel();
        m_btnOwnRun.Entity.SetActive(OwnRun != null);
        LogMag.Log("BtnDouble" + m_btnDouble.Entity);
        loading = m_btnDouble.Transform.Find(Template.Parts.Loading)?.Entity;
        LogMag.Log("Loading====" + loading);
        animation = m_btnDouble.GetComponent<Animator>();
        LogMag.Log("animationName" + animation?.Entity);
        m_btnNextGame = Find<Button>(Template.Parts.BtnNext);
        m_stars = FindObj(Template.Parts.Stars).Transform;
        m_level = Find<Text>(Template.Parts.Level);
        m_listStars = m_stars.Children.Select(c => c.Entity).ToList();
        m_level.Value = Runtime.Current.Settings.GetInt(SavedKeys.CurLevel).ToString(CultureInfo.InvariantCulture);
        m_txtPrize = Find<Text>(Template.Parts.PrizeAmount);
        m_gold = Find<Text>(Template.Parts.GoldText).GetComponent<GoldCounter>();
        int before = DataManager.Instance.GetGold();
        DataManager.Instance.IncomeExpensesMoney(m_prizeCount);
        // The prize flies from its card into the wallet, which counts up to the new total.
        if (m_gold != null)
        {
            m_gold.CoinsFrom = m_txtPrize.Transform.Parent!.Entity.GetComponent<RectTransform>();
            m_gold.CoinLayer = m_myGo!.Transform;
            m_gold.CountFrom(before);
        }
        HudCover.Cover();
    }

    protected override void _RemoveAtAll() => HudCover.Uncover(this);

    protected override void _AddEvent()
    {
        m_btnDouble.OnClick.AddListener(__DoublePrizeVedioClick);
        m_btnNextGame.OnClick.AddListener(__NextGame);
        m_btnReset.OnClick.AddListener(__ResetGame);
        m_btnWatch.OnClick.AddListener(() =>
        {
            Click();
            Ads?.ShowRewardedAd(PanelFail.WatchReward, 0);
        });
        m_btnOwnRun.OnClick.AddListener(() =>
        {
            Click();
            if (OwnRun != null)
            {
                RunWatch.Start(OwnRun, best: false);
            }
        });
    }

    void __NextGame()
    {
        Click();
        MainManager.Instance.EnterNext();
        UIManager.Instance.HidePanel<PanelWin>();
        Runtime.Current.Settings.SetInt(SavedKeys.CurMapLevel, 0);
        if (Runtime.Current.Settings.GetInt(SavedKeys.CurLevel) % 2 == 0)
        {
            Ads?.ShowInterstitialAd();
        }
    }

    void __ResetGame()
    {
        Click();
        UIManager.Instance.InitEnterGame();
        MainManager.Instance.RestartGame();
        UIManager.Instance.HidePanel<PanelWin>();
        Ads?.ShowInterstitialAd();
    }

    /// <summary>
    /// The doubled prize has been paid: the card shows the whole prize, its coins fly to the wallet and the total
    /// counts up, then <paramref name="next"/> goes on once the player has seen it (game time, so after the ad).
    /// </summary>
    public void ShowDoubled(int paid, Action next)
    {
        m_txtPrize.Value = "+" + (m_prizeCount + paid).ToString(CultureInfo.InvariantCulture);
        animation?.Stop();
        loading?.SetActive(false);
        m_btnDouble.Interactable = false;
        m_btnNextGame.Interactable = false;
        m_btnReset.Interactable = false;
        m_btnWatch.Interactable = false;
        m_btnOwnRun.Interactable = false;
        ToolsManager.Instance.DelayCall(DoubledSeconds, next);
    }

    void __DoublePrizeVedioClick()
    {
        Click();
        animation?.Play("Loading");
        if (Ads?.ShowRewardedAd("Double", m_prizeCount) != true)
        {
            // No ad to wait for: the spinner stops and the button can be pressed again.
            animation?.Stop();
            loading?.SetActive(false);
        }
    }

    static Brackwater.Services.AdsManager? Ads => Brackwater.Services.AdsManager._adsManager;

    static void Click() => ToolsManager.Instance.PlayAudio(0, false);
}
