/*
 * Runs a screen in which the child order of m_items, the lists m_listBtnChoose and m_listMask and
 * the characters of m_UnlockState share one index, which is also the saved skin ID. _OnInit fills
 * them from the settings, and the handlers added in _AddEvent rely on that. __BuySkin saves the
 * result first, then either settles at once or starts a chain in which __ShowRandom and RollStep
 * call each other through delays until __FinishiRandom ends it. m_listLockCount keeps the won
 * index until the purchase settles. Gold changes arrive through __MoneyChange, which updates the
 * wallet text and the purchase button.
 */
using Brackwater.Engine;
using System.Globalization;
using System.Numerics;
using System.Text;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Halvard;
using Keld;
using Template = Brackwater.Game.Builders.Panels.PanelStoreTemplate;

namespace Tumbleweir;

/// <summary>
/// The skin store: pick any unlocked skin, or pay gold for a random locked one. A purchase is saved at once;
/// a frame then jumps between the locked skins for two and a half seconds and settles on the won one. The
/// game is stopped while the store is open.
/// </summary>
public sealed class PanelStore : BasePanel
{
    /// <summary>How much each purchase raises the price.</summary>
    public const int PriceStep = 500;

    /// <summary>How many places the frame visits, and how long it stays on each.</summary>
    public const int RollSteps = 5;

    public const float RollStepSeconds = 0.5f;

    /// <summary>The line over a greyed UNLOCK: how much gold is missing.</summary>
    public const string NeedGoldKey = "store_need_gold";

    public Button m_btnBack = null!;
    public Button m_btnBuy = null!;
    public Button m_btnAddMoney = null!;
    public Text m_txtMoney = null!;
    public Text m_txtPrice = null!;
    public Text m_txtReason = null!;
    public Transform m_tranChoose = null!;
    public Transform m_items = null!;
    public List<Button> m_listBtnChoose = new();
    public List<Entity> m_listMask = new();
    /// <summary>
    /// Holds the indexes of the locked skins, not a number of them; the random draws pick from it,
    /// and an index leaves once its mask is hidden.
    /// </summary>
    public List<int> m_listLockCount = new();
    /// <summary>
    /// One character per skin, '1' for unlocked and '0' for locked, in the order of the children of
    /// m_items.
    /// </summary>
    public string m_UnlockState = "";
    /// <summary>
    /// The place the frame stands on during a roll; m_lastUnlockIndex holds the skin already won,
    /// and the two are made equal in __FinishiRandom.
    /// </summary>
    public int m_curRandomIndex;
    public int m_lastUnlockIndex;

    public PanelStore() => ABpath(Template.Path);

    public override Button? BackButton => m_btnBack;

    public override Button? DefaultButton => m_btnBuy;

    /// <summary>True while the frame is rolling (the buttons are locked).</summary>
    public bool Rolling { get; private set; }

    protected override void _OnInit()
    {
        MainManager.Instance.State = GameState.Stop;
        var settings = Runtime.Current.Settings;
        m_btnBack = Find<Button>(Template.Parts.BtnBack);
        m_btnBuy = Find<Button>(Template.Parts.BtnsBtnBuy);
        m_btnAddMoney = Find<Button>(Template.Parts.BtnsBtnAddMoney);
        m_txtMoney = Find<Text>(Template.Parts.FrameMoneyText);
        if (m_txtMoney.GetComponent<GoldCounter>() is { } counter)
        {
            counter.CoinsFrom = m_btnAddMoney.GetComponent<RectTransform>();
            counter.CoinLayer = m_myGo!.Transform;
        }
        m_txtPrice = Find<Text>(Template.Parts.BtnsBtnBuyText);
        m_txtReason = Find<Text>(Template.Parts.BtnsReason);
        m_tranChoose = FindObj(Template.Parts.ChooseImg).Transform;
        m_items = FindObj(Template.Parts.Itmes).Transform;
        m_UnlockState = settings.GetString(SavedKeys.SkinUnlockState);
        m_listBtnChoose = new List<Button>();
        m_listMask = new List<Entity>();
        m_listLockCount = new List<int>();
        for (int i = 0; i < m_items.ChildCount; i++)
        {
            var item = m_items.GetChild(i);
            var button = item.Find(Template.Parts.ItemButton)!.Entity.GetComponent<Button>()!;
            // The button variable is declared inside the loop, so each listener captures its own
            // button and __ChangeSkin can look up its index.
            button.OnClick.AddListener(() => __ChangeSkin(button));
            m_listBtnChoose.Add(button);
            var mask = item.Find(Template.Parts.ItemMask)!.Entity;
            // A saved string shorter than the item list counts as locked for the rest: with "10"
            // and three items, the third reads '0'.
            char state = i < m_UnlockState.Length ? m_UnlockState[i] : '0';
            if (state == '1')
            {
                mask.SetActive(false);
            }
            m_listMask.Add(mask);
            if (state == '0')
            {
                m_listLockCount.Add(i);
            }
        }
        // With no locked skin left there is nothing to sell, so the purchase button goes away.
        if (m_listLockCount.Count == 0)
        {
            m_btnBuy.Entity.SetActive(false);
        }
        m_txtMoney.Value = DataManager.Instance.CountStringGold(settings.GetInt(SavedKeys.MyMoney));
        m_txtPrice.Value = settings.GetInt(SavedKeys.CurrentSkinPrize).ToString(CultureInfo.InvariantCulture);
        __SetChooseFramePos(settings.GetInt(SavedKeys.CurrentSkinID));
        // Runs last because it reads m_listLockCount and writes to m_btnBuy and m_txtReason, which
        // are set above.
        __RefreshUnlock();
    }

    protected override void _AddEvent()
    {
        m_btnBack.OnClick.AddListener(__ClosePanel);
        m_btnBuy.OnClick.AddListener(__BuySkin);
        m_btnAddMoney.OnClick.AddListener(__AddMoenyVedioClick);
        DataManager.Instance.RegisterMoneyChange(__MoneyChange);
    }

    /// <summary>
    /// Pairs with _AddEvent and _OnInit: drops the money listener, so DataManager stops calling
    /// this panel, and lifts the Stop state.
    /// </summary>
    protected override void _RemoveAtAll()
    {
        DataManager.Instance.UnregisterMoneyChange(__MoneyChange);
        MainManager.Instance.State = GameState.Runtime;
    }

    void __MoneyChange(string str)
    {
        // A money change can arrive when the text is already destroyed; it is then ignored.
        if (m_txtMoney.IsAlive)
        {
            m_txtMoney.Value = str;
            __RefreshUnlock();
        }
    }

    /// <summary>UNLOCK greys out and says how much gold it still needs while the wallet is short; a press still answers.</summary>
    void __RefreshUnlock()
    {
        // With a price of 1500 and 1200 gold, missing is 300 and the button turns grey; at zero or
        // below it is green and the reason is empty.
        int missing = Runtime.Current.Settings.GetInt(SavedKeys.CurrentSkinPrize) - DataManager.Instance.GetGold();
        bool short_ = missing > 0 && m_listLockCount.Count > 0;
        if (m_btnBuy.TargetGraphic is { } face)
        {
            face.Color = short_ ? Brackwater.Game.Builders.Panels.Palette.Grey : Brackwater.Game.Builders.Panels.Palette.Green;
        }
        m_txtReason.Value = short_
            ? Keld.LanguageManager.Instance.GetText(NeedGoldKey).Replace("{0}", missing.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : "";
    }

    void __SetChooseFramePos(int index)
    {
        // An index with no matching item leaves the frame where it is, which also covers an
        // out-of-range saved skin ID.
        if (index < 0 || index >= m_items.ChildCount)
        {
            return;
        }
        // The frame becomes a child of the chosen item, so zeroing its local and anchored
        // positions is enough to line it up, wherever the layout puts that item.
        m_tranChoose.SetParent(m_items.GetChild(index), worldPositionStays: false);
        m_tranChoose.LocalPosition = Vector3.Zero;
        if (m_tranChoose.Entity.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// The button's place in m_listBtnChoose is the skin ID, so that list must stay in the order of
    /// m_items.
    /// </summary>
    void __ChangeSkin(Button btn)
    {
        Click();
        int index = m_listBtnChoose.IndexOf(btn);
        Runtime.Current.Settings.SetInt(SavedKeys.CurrentSkinID, index);
        __SetChooseFramePos(index);
        MainManager.Instance.SetAllBallMaterial(Com.ballMaterialSO, index);
    }

    void __BuySkin()
    {
        Click();
        var settings = Runtime.Current.Settings;
        int price = settings.GetInt(SavedKeys.CurrentSkinPrize);
        // The empty-list check also protects the draws below, which need at least one entry to
        // pick from.
        if (DataManager.Instance.GetGold() < price || m_listLockCount.Count == 0)
        {
            NotEnoughGold();
            return;
        }
        DataManager.Instance.IncomeExpensesMoney(-price);
        settings.SetInt(SavedKeys.CurrentSkinPrize, price + PriceStep);
        m_txtPrice.Value = (price + PriceStep).ToString(CultureInfo.InvariantCulture);

        // Two independent draws: the first only decides where the frame starts, the second decides
        // the skin that is won.
        m_curRandomIndex = m_listLockCount[GameRandom.Range(0, m_listLockCount.Count)];
        m_lastUnlockIndex = m_listLockCount[GameRandom.Range(0, m_listLockCount.Count)];
        LogMag.Log("最后随机到的ID是:" + m_lastUnlockIndex);

        // Rolling needs two locked skins, because RollStep redraws until it gets a different
        // index.
        bool roll = m_listLockCount.Count > 1;
        var state = new StringBuilder();
        for (int i = 0; i < m_listMask.Count; i++)
        {
            // Rebuilds the whole string at full length: with three skins, "1" saved and index 2
            // won, it becomes "101".
            state.Append(i == m_lastUnlockIndex ? '1' : i < m_UnlockState.Length ? m_UnlockState[i] : '0');
            // Unlocked skins cannot be picked during a roll, so the choice saved below is not
            // overwritten; __FinishiRandom enables them again.
            if (roll && !m_listMask[i].ActiveSelf)
            {
                m_listBtnChoose[i].Interactable = false;
            }
        }
        m_UnlockState = state.ToString();
        LogMag.Log("最后存储的状态是:" + m_UnlockState);
        settings.SetString(SavedKeys.SkinUnlockState, m_UnlockState);

        MainManager.Instance.SetAllBallMaterial(Com.ballMaterialSO, m_lastUnlockIndex);
        settings.SetInt(SavedKeys.CurrentSkinID, m_lastUnlockIndex);

        if (roll)
        {
            SetButtons(false);
            Rolling = true;
            __ShowRandom(0);
            return;
        }
        __SetChooseFramePos(m_lastUnlockIndex);
        ToolsManager.Instance.PlayAudio(1, false);
        m_btnBuy.Entity.SetActive(false);
        m_listMask[m_lastUnlockIndex].SetActive(false);
        // Remove takes the value, not a position, so it drops the entry equal to the won index.
        m_listLockCount.Remove(m_lastUnlockIndex);
    }

    /// <summary>
    /// Moves the frame, then waits one step; randomNum is the number of places visited before this
    /// one.
    /// </summary>
    void __ShowRandom(int randomNum)
    {
        __SetChooseFramePos(m_curRandomIndex);
        ToolsManager.Instance.DelayCall(RollStepSeconds, () => RollStep(randomNum));
    }

    void RollStep(int randomNum)
    {
        if (m_myGo == null)
        {
            // The store closed under the roll: the purchase is already saved.
            return;
        }
        randomNum++;
        // Calls with 0 to 3 move the frame on and the call with 4 finishes, giving five places of
        // 0.5 seconds each.
        if (randomNum > RollSteps - 1)
        {
            __FinishiRandom();
            return;
        }
        int next;
        // Redraws until the frame really moves. The won skin is still in the list, so at least two
        // entries remain and another index can be found.
        do
        {
            next = m_listLockCount[GameRandom.Range(0, m_listLockCount.Count)];
        }
        while (next == m_curRandomIndex);
        m_curRandomIndex = next;
        __ShowRandom(randomNum);
    }

    /// <summary>
    /// Ends the roll on the skin chosen in __BuySkin. The mask is hidden before the loop below, so
    /// the new skin's button is enabled along with the other unlocked ones.
    /// </summary>
    void __FinishiRandom()
    {
        m_curRandomIndex = m_lastUnlockIndex;
        __SetChooseFramePos(m_curRandomIndex);
        m_listMask[m_curRandomIndex].SetActive(false);
        m_listLockCount.Remove(m_curRandomIndex);
        SetButtons(true);
        for (int i = 0; i < m_listMask.Count; i++)
        {
            if (!m_listMask[i].ActiveSelf)
            {
                m_listBtnChoose[i].Interactable = true;
            }
        }
        Rolling = false;
        ToolsManager.Instance.PlayAudio(1, false);
    }

    void __AddMoenyVedioClick()
    {
        Click();
        if (Brackwater.Services.AdsManager._adsManager is { } ads)
        {
            // The ad service gets the wallet text before the ad is requested; without a service
            // the press only plays its sound.
            ads.txtMoney = m_txtMoney;
            ads.ShowRewardedAd("AddMoney", 100);
        }
    }

    void __ClosePanel()
    {
        Click();
        UIManager.Instance.HidePanel<PanelStore>();
    }

    /// <summary>The "coinnotenough" toast; before the framework's alert canvas exists (a bare game scene) only the log hears it.</summary>
    static void NotEnoughGold()
    {
        if (Keld.UIManager.Instance.AlertCanvas != null)
        {
            Keld.AlertManager.Instance.ShowLan("coinnotenough", 1.6f);
            return;
        }
        LogMag.Log(Keld.LanguageManager.Instance.GetText("coinnotenough"));
    }

    /// <summary>
    /// Includes the back button, so it cannot close the store in the middle of a roll.
    /// </summary>
    void SetButtons(bool on)
    {
        m_btnBuy.Interactable = on;
        m_btnAddMoney.Interactable = on;
        m_btnBack.Interactable = on;
    }

    static void Click() => ToolsManager.Instance.PlayAudio(0, false);
}
