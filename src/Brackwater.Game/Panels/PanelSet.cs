/*
 * Shows the stored switches on the window's controls and writes each change straight back to the
 * settings. Music and vibration are plain buttons whose picture carries the state, so their
 * handlers read the stored value and flip it; effects and click turning are toggles that hand over
 * the new value. _OnInit must come first, as it finds the controls and takes the pictures from
 * four holder images. The version, the player id and the lit language button are set by ShowTexts,
 * at the start and again on each language change.
 */
using Brackwater.Engine;
using Brackwater.Engine.UI;
using Halvard;
using Keld;
using Template = Brackwater.Game.Builders.Panels.PanelSetTemplate;

namespace Tumbleweir;

/// <summary>
/// The settings panel: music, sound-effect, vibration and "Turn by clicking" switches kept in the settings store
/// as "true" and "false", the version and player id, and contact, privacy policy, rate and share.
/// </summary>
public sealed class PanelSet : BasePanel
{
    /// <summary>How long a switched-off effect may still sound (the click of that very tap).</summary>
    public const float EffectsOffDelay = 0.3f;

    public Button m_btnClose = null!;
    public Button m_toggleMusic = null!;
    public Toggle m_toggleEffect = null!;
    public Button m_toggleVibration = null!;
    public Toggle m_toggleClickTurn = null!;
    public Text versionText = null!;
    public Text uidText = null!;
    public Button cc = null!;
    public Button pp = null!;
    public Button rr = null!;
    public Button share = null!;
    public Image MOn = null!;
    public Image MOff = null!;
    public Image VOn = null!;
    public Image VOff = null!;
    /// <summary>
    /// Mind the names of these four: an "Off" picture is what the button shows while its switch is
    /// stored as on, and an "On" picture while it is off. _OnInit and both click handlers keep to
    /// this.
    /// </summary>
    public Sprite? MusicOff;
    public Sprite? MusicOn;
    public Sprite? VibrationOff;
    public Sprite? VibrationOn;
    public Button m_btnEnglish = null!;
    public Button m_btnChinese = null!;

    /// <summary>
    /// Holds the delegate given to LanguageManager.Changed, so that _RemoveAtAll can take the same
    /// one off; null until _AddEvent has run.
    /// </summary>
    Action? languageChanged;

    public PanelSet() => ABpath(Template.Path);

    public override Button? BackButton => m_btnClose;

    public override Button? DefaultButton => m_btnClose;

    /// <summary>
    /// Only the exact text "true" counts as on; any other value, "True" included, reads as off.
    /// </summary>
    static bool Stored(string key) => Runtime.Current.Settings.GetString(key) == "true";

    protected override void _OnInit()
    {
        m_btnClose = Find<Button>(Template.Parts.WindowBtnClose);
        m_toggleMusic = Find<Button>(Template.Parts.WindowToggleMusic);
        m_toggleEffect = Find<Toggle>(Template.Parts.WindowToggleEffect);
        m_toggleVibration = Find<Button>(Template.Parts.WindowToggleVibration);
        m_toggleClickTurn = Find<Toggle>(Template.Parts.WindowToggleClickTurn);
        versionText = Find<Text>(Template.Parts.WindowVersionText);
        uidText = Find<Text>(Template.Parts.WindowUidText);
        cc = Find<Button>(Template.Parts.WindowCc);
        pp = Find<Button>(Template.Parts.WindowPp);
        rr = Find<Button>(Template.Parts.WindowRr);
        share = Find<Button>(Template.Parts.WindowShare);
        MOn = Find<Image>(Template.Parts.WindowMon);
        MOff = Find<Image>(Template.Parts.WindowMoff);
        VOn = Find<Image>(Template.Parts.WindowVon);
        VOff = Find<Image>(Template.Parts.WindowVoff);
        m_btnEnglish = Find<Button>(Template.Parts.WindowLangEnglish);
        m_btnChinese = Find<Button>(Template.Parts.WindowLangChinese);
        foreach (var holder in new[] { MOn, MOff, VOn, VOff })
        {
            // The holders only carry pictures for the two buttons, so they are hidden; their
            // sprites can still be read below.
            holder.Entity.SetActive(false);
        }

        MusicOff = MOn.Sprite;
        MusicOn = MOff.Sprite;
        VibrationOff = VOff.Sprite;
        VibrationOn = VOn.Sprite;
        LogMag.Log("SET > " + MusicOff?.Name);

        Show(m_toggleMusic, Stored(SavedKeys.BGSoundSwitch) ? MusicOff : MusicOn);
        Show(m_toggleVibration, Stored(SavedKeys.VibrationSwitch) ? VibrationOff : VibrationOn);
        // Set without notifying, so that showing the stored state is not taken for a change by the
        // player, which would play a click and write the setting again.
        m_toggleEffect.SetIsOnWithoutNotify(Stored(SavedKeys.FMouseSwitch));
        m_toggleClickTurn.SetIsOnWithoutNotify(Stored(SavedKeys.ClickTurnSwitch));

        ShowTexts();
    }

    /// <summary>The texts the panel writes itself, and which language is lit; again after a switch.</summary>
    void ShowTexts()
    {
        var platform = Runtime.Current.Platform;
        var language = Keld.LanguageManager.Instance;
        Light(m_btnEnglish, language.CurLanguage == Keld.LanguageConfig.English);
        Light(m_btnChinese, language.CurLanguage == Keld.LanguageConfig.ChineseSimplified);
        versionText.Value = string.Format(language.GetText("version"), platform.AppVersion);
        // A player the game server has not registered yet (offline) has no id worth showing.
        int uid = Keld.DataManager.Instance.Uid;
        uidText.Value = string.Format(language.GetText("setuid"), uid != 0 ? uid.ToString(System.Globalization.CultureInfo.InvariantCulture) : language.GetText("setuid_none"));
    }

    protected override void _AddEvent()
    {
        m_btnClose.OnClick.AddListener(__ClosePanel);
        m_toggleMusic.OnClick.AddListener(__MusicCol);
        m_toggleEffect.OnValueChanged.AddListener(__EffectCol);
        m_toggleVibration.OnClick.AddListener(__Vibration);
        m_toggleClickTurn.OnValueChanged.AddListener(OnClickTurn);
        cc.OnClick.AddListener(OnContactUs);
        pp.OnClick.AddListener(OnPrivacyPolicy);
        rr.OnClick.AddListener(OnRateUs);
        share.OnClick.AddListener(OnShareUs);
        m_btnEnglish.OnClick.AddListener(() => UseLanguage(Keld.LanguageConfig.English));
        m_btnChinese.OnClick.AddListener(() => UseLanguage(Keld.LanguageConfig.ChineseSimplified));
        languageChanged = ShowTexts;
        Keld.LanguageManager.Instance.Changed += languageChanged;
    }

    protected override void _RemoveAtAll()
    {
        if (languageChanged != null)
        {
            // Without this the language manager, which outlives the window, would go on calling
            // ShowTexts on removed controls.
            Keld.LanguageManager.Instance.Changed -= languageChanged;
        }
    }

    /// <summary>
    /// Changes nothing on the panel itself: the texts and the lit button follow through the Changed
    /// subscription.
    /// </summary>
    void UseLanguage(string language)
    {
        Click();
        Keld.LanguageManager.Instance.Use(language);
    }

    static void Light(Button button, bool inUse)
    {
        if (button.TargetGraphic is { } face)
        {
            face.Color = inUse ? Brackwater.Game.Builders.Panels.Palette.Green : Brackwater.Game.Builders.Panels.Palette.Grey;
        }
    }

    /// <summary>The picture a switch button shows.</summary>
    public static Sprite? Showing(Button button) => (button.TargetGraphic as Image)?.Sprite;

    void __MusicCol()
    {
        // The state before this tap; the rest of the method switches to the opposite.
        bool on = Stored(SavedKeys.BGSoundSwitch);
        LogMag.Log("当前音乐开关" + (on ? "True" : "False"));
        Click();
        var tools = ToolsManager.Instance;
        if (on)
        {
            Show(m_toggleMusic, MusicOn);
            Runtime.Current.Settings.SetString(SavedKeys.BGSoundSwitch, "false");
            tools.SwitchBgAudio(false);
            return;
        }
        Runtime.Current.Settings.SetString(SavedKeys.BGSoundSwitch, "true");
        Show(m_toggleMusic, MusicOff);
        tools.SwitchBgAudio(true);
        int level = Runtime.Current.Settings.GetInt(SavedKeys.CurLevel);
        // Track 1 belongs to every fifth level and track 0 to the others: level 10 gets 1, level 7
        // gets 0. Level 0 would also divide evenly, so it is ruled out first and gets 0.
        tools.PlayBgAudio(level != 0 && level % 5 == 0 ? 1 : 0, false);
    }

    void __EffectCol(bool value)
    {
        var tools = ToolsManager.Instance;
        // The click and the setting swap order between the two branches: switching on stores first
        // and switching off clicks first, so the click is played while the stored value is "true"
        // either way.
        if (value)
        {
            Runtime.Current.Settings.SetString(SavedKeys.FMouseSwitch, "true");
            Click();
            tools.SwitchAudioAtAll(true);
            return;
        }
        Click();
        Runtime.Current.Settings.SetString(SavedKeys.FMouseSwitch, "false");
        // Muting at once would cut off the click just started, so it waits 0.3 seconds. The
        // callback fetches the tools manager itself and uses nothing of the panel, which may be
        // closed by then.
        tools.DelayCall(EffectsOffDelay, () => ToolsManager.Instance.SwitchAudioAtAll(false));
    }

    void __Vibration()
    {
        // Read once before the write below, since both the new picture and the new value are
        // derived from the old state.
        bool stored = Stored(SavedKeys.VibrationSwitch);
        Click();
        Show(m_toggleVibration, stored ? VibrationOn : VibrationOff);
        Runtime.Current.Settings.SetString(SavedKeys.VibrationSwitch, stored ? "false" : "true");
    }

    /// <summary>
    /// PanelGame copies this setting in InitEnterGame, so its finger hint follows a change from the
    /// next time that runs.
    /// </summary>
    void OnClickTurn(bool on)
    {
        Click();
        Runtime.Current.Settings.SetString(SavedKeys.ClickTurnSwitch, on ? "true" : "false");
        LogMag.Log("Turn by clicking " + (on ? "on" : "off"));
    }

    /// <summary>
    /// The ads service's own link wins if it has one; with no service, a null link or an empty one,
    /// the length pattern fails and the built-in contact link is used.
    /// </summary>
    public void OnContactUs() => LinkToast.Open(Ads?.Contact_Us is { Length: > 0 } link ? link : GameLinks.Contact);

    public void OnPrivacyPolicy() => LinkToast.Open(GameLinks.PrivacyPolicy);

    public void OnRateUs() => LinkToast.Open(GameLinks.RatePage(Runtime.Current.Platform.PackageId));

    /// <summary>
    /// Picks its link the same way as OnContactUs, with the developer link to fall back on. Without
    /// a share manager nothing happens.
    /// </summary>
    public void OnShareUs() =>
        ShareManager.insatnce?.ShareRoomId("Hey!, Chekout this Awesome Game " + ProductName + " using the Following this LINK : " + (Ads?.Developer_Link is { Length: > 0 } link ? link : GameLinks.DeveloperLink));

    /// <summary>The game's name as the player sees it.</summary>
    public const string ProductName = "Brackwater";

    void __ClosePanel()
    {
        Click();
        UIManager.Instance.HidePanel<PanelSet>();
    }

    /// <summary>
    /// Swaps the picture only if the button's target graphic is an Image; any other graphic, or
    /// none, is left as it is.
    /// </summary>
    static void Show(Button button, Sprite? sprite)
    {
        if (button.TargetGraphic is Image image)
        {
            image.Sprite = sprite;
        }
    }

    static Brackwater.Services.AdsManager? Ads => Brackwater.Services.AdsManager._adsManager;

    static void Click() => ToolsManager.Instance.PlayAudio(0, false);
}
