using System.Collections;
using System.Globalization;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Platform.Ads;
using Brackwater.Engine.Platform.Ads.Simulated;
using Brackwater.Engine.Routines;
using Brackwater.Engine.UI;
using Halvard;
using Keld;
using WebRequest = Brackwater.Engine.Net.WebRequest;

namespace Brackwater.Services;

/// <summary>
/// The game's advertising: a bottom banner during play, interstitials between levels, rewarded ads that pay
/// extra balls, gold or the doubled prize, and an app-open ad when the player comes back. It takes its unit
/// ids from the remote configuration (through the settings store) and from its remote document, and grants
/// the rewards itself. Lives on a persistent object; the screens reach it through <see cref="_adsManager"/>.
/// Everything here runs on the main thread: the SDK's callbacks are carried over by its executor.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string DocumentPath = "apps/com_larkfield_quoitspin.json";
    public const int DocumentTimeoutSeconds = 10;

    static readonly RuntimeLocal<AdsManager> registered = new(_ => null);
    static readonly RuntimeLocal<IAdRewards> rewards = new(_ => null);
    const string NoGame = "nothing, no game to pay into";

    public IAppOpenAd? appOpenAd;
    public IBannerView? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    public string Banner_ID = "";
    public string Interstitial_ID = "";
    public string Rewarded_ID = "";
    public string AppOpen_ID = "";
    public string Developer_Link = "";
    public string Privacy_Policy_Link = "";
    public string Term_Condition_Link = "";
    public string App_Version = "";
    public string Contact_Us = "";

    // Set by app-open callbacks on the SDK's thread, read on the main thread.
    public volatile bool isShowingAppOpenAd;
    public volatile bool IsAppOpenShow;

    public bool AdShowPause;
    public string Reward = "NO";
    public int R_Price;
    public Text? txtMoney;
    public bool isBGM;

    IAdSdk sdk = null!;
    AdLoadRetry interstitialRetry = null!;
    AdLoadRetry rewardedRetry = null!;

    /// <summary>The registered ad manager of this game, or null before one has been enabled.</summary>
    public static AdsManager? _adsManager
    {
        get => registered.Value;
        private set => registered.Value = value;
    }

    /// <summary>How this game pays rewarded ads; set by the game scene when it starts.</summary>
    public static IAdRewards? Rewards
    {
        get => rewards.Value;
        set => rewards.Value = value;
    }

    protected override void Awake()
    {
        sdk = Runtime.Current.Platform.Ads;
        if (sdk is SimulatedAdNetwork simulated)
        {
            simulated.Texts = HouseAdTexts.From(LanguageManager.Instance);
            // The ads speak the language the player switches to from the next one on.
            LanguageManager.Instance.Changed += () => simulated.Texts = HouseAdTexts.From(LanguageManager.Instance);
        }
        interstitialRetry = new AdLoadRetry(this, "Interstitial", RequestAndLoadInterstitialAd);
        rewardedRetry = new AdLoadRetry(this, "Rewarded", RequestAndLoadRewardedAd);
    }

    protected override void OnEnable()
    {
        if (_adsManager == null || !_adsManager.IsAlive)
        {
            _adsManager = this;
        }
        else if (_adsManager != this)
        {
            Entity.Destroy(this);
        }
        Entity.DontDestroyOnLoad(Entity);
    }

    /// <summary>Longest wait, in real seconds, for the remote configuration's start-up before the ads start without it.</summary>
    public const double RemoteConfigWaitSeconds = 12;

    protected override void Start() => StartRoutine(StartAfterRemoteConfig());

    /// <summary>
    /// The boot creates the remote configuration manager in the same frame as this one; its copy of the active
    /// values reaches the store when its fetch ends. The start waits for that (in real time: it is a network
    /// wait, bounded), so the values it copies are the ones this start takes.
    /// </summary>
    IEnumerator StartAfterRemoteConfig()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (RemoteConfigManager._remoteConfigManager is { IsAlive: true, StartupEnded: false } && waited.Elapsed.TotalSeconds < RemoteConfigWaitSeconds)
        {
            yield return null;
        }
        StartWithSettings();
    }

    void StartWithSettings()
    {
        var settings = Runtime.Current.Settings;
        if (settings.GetInt(RemoteConfigKeys.SS) == 1)
        {
            settings.SetInt(RemoteConfigKeys.SS, 0);
            Banner_ID = settings.GetString(RemoteConfigKeys.gB);
            Interstitial_ID = settings.GetString(RemoteConfigKeys.gI);
            AppOpen_ID = settings.GetString(RemoteConfigKeys.gO);
            Rewarded_ID = settings.GetString(RemoteConfigKeys.gR);
            Developer_Link = settings.GetString(RemoteConfigKeys.mA);
            Privacy_Policy_Link = settings.GetString(RemoteConfigKeys.pP);
            Term_Condition_Link = settings.GetString(RemoteConfigKeys.tC);
            App_Version = settings.GetString(RemoteConfigKeys.v);
            LogMag.Log("SSSS");
        }
        isBGM = AudioManager.Instance?.SwitchBGMAudio ?? isBGM;
        AdSdkInitialize();
        StartRoutine(DataLoad());
    }

    protected override void Update()
    {
        if (IsAppOpenShow)
        {
            IsAppOpenShow = false;
            After(5f, OnRequisrtAppOpenWait);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !AdShowPause)
        {
            ShowAppOpenAd();
        }
        AdShowPause = false;
    }

    protected override void OnDestroy()
    {
        if (_adsManager == this)
        {
            _adsManager = null;
        }
    }

    public void AdSdkInitialize()
    {
        sdk.SetRequestConfiguration(new RequestConfiguration(
            ChildDirectedTreatment.Unspecified, [RequestConfiguration.SimulatorId, AdSettings.TestDeviceId()]));
        sdk.Initialize(() => { });
    }

    /// <summary>The remote document's fetch has ended, with or without the document (it arrives in real time).</summary>
    public bool DocumentFetchEnded { get; private set; }

    /// <summary>
    /// Fetches the remote document and requests the ads with its unit ids. Without it (none configured, or out
    /// of reach) the ads are requested with the unit ids at hand, so a player offline still finds a video ready
    /// on the first press instead of being told there is none.
    /// </summary>
    public IEnumerator DataLoad()
    {
        try
        {
            if (AdSettings.DatabaseRoot() is not { } root)
            {
                LogMag.Log("No remote ad database is configured; ads use the built-in unit ids.");
                RequestAds();
                yield break;
            }
            using WebRequest request = WebRequest.Get(root + DocumentPath);
            // A network that swallows the request must not leave the ads waiting for ever.
            request.Timeout = DocumentTimeoutSeconds;
            request.Send();
            yield return request;
            if (request.Error != null)
            {
                LogMag.Log("ERROR :>   " + request.Error);
                RequestAds();
                yield break;
            }
            OnDataGet(request.Text);
        }
        finally
        {
            DocumentFetchEnded = true;
        }
    }

    public void OnDataGet(string url)
    {
        if (jsonDataClass.Parse(url) is not { } data)
        {
            return;
        }
        LogMag.Log("HEYYY : " + LoggedAnswer.Prefix(data.About_Us));
        Contact_Us = data.Contact_Us ?? "";
        Banner_ID = data.gB ?? "";
        Interstitial_ID = data.gI ?? "";
        AppOpen_ID = data.gO ?? "";
        Rewarded_ID = data.gR ?? "";
        Developer_Link = data.mA ?? "";
        Privacy_Policy_Link = data.pP ?? "";
        Term_Condition_Link = data.tC ?? "";
        App_Version = data.v.ToString(CultureInfo.InvariantCulture);
        RequestAds();
    }

    void RequestAds()
    {
        RequestAndLoadInterstitialAd();
        RequestAndLoadAppOpenAd();
        RequestAndLoadRewardedAd();
    }

    // ---- banner ----

    /// <summary>Puts a standard banner at the bottom of the screen (the HUD asks for one each game).</summary>
    public void RequestBanner()
    {
        // The banner before is taken down first: left alone it would stay on screen past the end of the game.
        bannerView?.Destroy();
        bannerView = sdk.CreateBannerView(Banner_ID, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd(AdRequest.Plain);
    }

    public void OnDestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // ---- interstitial ----

    public void RequestAndLoadInterstitialAd()
    {
        LogMag.Log("Requesting Interstitial Ad.");
        interstitialRetry.Cancel();
        interstitialAd?.Destroy();
        var ad = sdk.CreateInterstitialAd(Interstitial_ID);
        interstitialAd = ad;
        ad.OnAdLoaded += () => OnMain(() =>
        {
            interstitialRetry.Succeeded();
            LogMag.Log("HandleAdLoaded event received");
        });
        ad.OnAdFailedToLoad += error => OnMain(() =>
        {
            LogMag.Log("HandleFailedToReceiveAd event received with message: " + error);
            if (ad == interstitialAd)
            {
                interstitialRetry.Failed();
            }
        });
        ad.OnAdOpening += () => OnMain(() =>
        {
            AdShowPause = true;
            LogMag.Log("HandleAdOpened event received");
        });
        ad.OnAdClosed += () => OnMain(() =>
        {
            AdShowPause = true;
            LogMag.Log("HandleAdClosed event received");
        });
        ad.LoadAd(KeywordRequest());
    }

    /// <summary>Shows the interstitial when one has loaded, else asks for one; the caller carries on either way.</summary>
    public void ShowInterstitialAd()
    {
        double now = Brackwater.Engine.Timing.Time.RealtimeSinceStartup;
        if (!Pacing.MayShow(now))
        {
            LogMag.Log("Interstitial ad skipped: the last one was shown less than " + Pacing.MinIntervalSeconds.ToString(CultureInfo.InvariantCulture) + " s ago");
            return;
        }
        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            Pacing.Shown(now);
            interstitialAd.Show();
            DataAnalytics.Instance.SendEvent(DataAnalytics.Instance.EventIntersAdSuccess);
            After(2f, WaitandRequestInterstitial);
        }
        else
        {
            RequestAndLoadInterstitialAd();
            LogMag.Log("Interstitial ad is not ready yet");
        }
    }

    public void WaitandRequestInterstitial() => RequestAndLoadInterstitialAd();

    /// <summary>The least time between two interstitials.</summary>
    public InterstitialPacing Pacing { get; } = new();

    // ---- rewarded ----

    public void RequestAndLoadRewardedAd()
    {
        LogMag.Log("Requesting Rewarded Ad.");
        rewardedRetry.Cancel();
        // An earlier rewarded ad keeps its handlers: one still on screen must still pay.
        var ad = sdk.CreateRewardedAd(Rewarded_ID);
        rewardedAd = ad;
        ad.OnAdLoaded += () => OnMain(() =>
        {
            rewardedRetry.Succeeded();
            LogMag.Log("HandleRewardedAdLoaded event received");
        });
        ad.OnAdFailedToLoad += error => OnMain(() =>
        {
            LogMag.Log("HandleRewardedAdFailedToLoad event received with message: " + error);
            if (ad == rewardedAd)
            {
                rewardedRetry.Failed();
            }
        });
        ad.OnAdOpening += () => OnMain(() =>
        {
            AdShowPause = true;
            LogMag.Log("HandleRewardedAdOpening event received");
        });
        ad.OnAdFailedToShow += error => OnMain(() =>
        {
            RequestAndLoadRewardedAd();
            DataAnalytics.Instance.SendEvent("fail_reward_ad", "reason", error.Message);
            if (AudioManager.Instance is { } audio)
            {
                audio.SwitchBGMAudio = isBGM;
            }
            LogMag.Log("HandleRewardedAdFailedToShow event received with message: " + error.Message);
        });
        ad.OnAdClosed += () => OnMain(() =>
        {
            AdShowPause = true;
            LogMag.Log("HandleRewardedAdClosed event received");
        });
        ad.OnUserEarnedReward += reward => OnMain(() => HandleUserEarnedReward(reward));
        ad.LoadAd(KeywordRequest());
    }

    /// <summary>
    /// Shows the rewarded ad when one has loaded, remembers what it pays ("AddBall": three balls, "AddMoney": 200
    /// gold, "Continue": a lost level goes on, "WatchHow": the level's best run plays, "Double": the prize
    /// <paramref name="Price"/> again, then the next level) and returns true. Without one (none asked for yet, still loading,
    /// or no fill) the player is told so with the "noads" alert, another is asked for, and the caller gets false,
    /// so its button can be used again.
    /// </summary>
    public bool ShowRewardedAd(string rnd, int Price)
    {
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            AdShowPause = true;
            isBGM = AudioManager.Instance?.SwitchBGMAudio ?? isBGM;
            rewardedAd.Show();
            DataAnalytics.Instance.SendEvent(DataAnalytics.Instance.EventRewardAdStart);
            Reward = rnd;
            R_Price = Price;
            After(1f, WaitAndRequestRewarded);
            return true;
        }
        LogMag.Log("Reward ads not Load......");
        AlertManager.Instance.ShowLan("noads", 1.6f, null);
        RequestAndLoadRewardedAd();
        return false;
    }

    public void WaitAndRequestRewarded() => RequestAndLoadRewardedAd();

    void HandleUserEarnedReward(Reward reward)
    {
        AdShowPause = true;
        LogMag.Log("HandleRewardedAdRewarded event received for "
            + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        string granted;
        switch (Reward)
        {
            case "Double":
                After(1f, OnWaitDouble);
                granted = $"Double, {R_Price} gold and the next level in a second";
                break;
            case "AddBall":
                granted = Rewards?.AddBalls() ?? NoGame;
                break;
            case "AddMoney":
                granted = Rewards?.AddMoney(txtMoney) ?? NoGame;
                break;
            case "Continue":
                granted = Rewards?.ContinueLevel() ?? NoGame;
                break;
            case "WatchHow":
                granted = Rewards?.WatchBest() ?? NoGame;
                break;
            default:
                granted = $"nothing for \"{Reward}\"";
                break;
        }
        LogMag.Log("Reward granted: " + granted);
        DataAnalytics.Instance.SendEvent(DataAnalytics.Instance.EventRewardAdSuccess);
    }

    public void OnWaitDouble()
    {
        Rewards?.PayDouble(R_Price);
    }

    // ---- app open ----

    public void RequestAndLoadAppOpenAd()
    {
        LogMag.Log("Requesting App Open Ad.");
        sdk.LoadAppOpenAd(AppOpen_ID, ScreenOrientation.Portrait, KeywordRequest(), (ad, error) =>
        {
            if (error != null)
            {
                OnMain(() => LogMag.Log("AppOpenAd load failed, error: " + error));
                return;
            }
            OnMain(() =>
            {
                LogMag.Log("AppOpenAd loaded. Please background the app and return.");
                appOpenAd = ad;
            });
        });
    }

    public void ShowAppOpenAd()
    {
        if (isShowingAppOpenAd || appOpenAd is not { } ad)
        {
            return;
        }
        ad.OnAdDidDismissFullScreenContent += () =>
        {
            isShowingAppOpenAd = false;
            OnMain(() =>
            {
                LogMag.Log("AppOpenAd dismissed.");
                Release(ad);
            });
        };
        ad.OnAdFailedToPresentFullScreenContent += error =>
        {
            isShowingAppOpenAd = false;
            OnMain(() =>
            {
                LogMag.Log("AppOpenAd present failed, error: " + error.Message);
                Release(ad);
            });
        };
        ad.OnAdDidPresentFullScreenContent += () =>
        {
            isShowingAppOpenAd = true;
            IsAppOpenShow = true;
            OnMain(() => LogMag.Log("AppOpenAd presented."));
        };
        ad.OnAdDidRecordImpression += () => OnMain(() => LogMag.Log("AppOpenAd recorded an impression."));
        ad.OnPaidEvent += value => OnMain(() => LogMag.Log(string.Format(
            CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", "AppOpenAd received a paid event.", value.CurrencyCode, value.Value)));
        ad.Show();
    }

    public void OnRequisrtAppOpenWait() => RequestAndLoadAppOpenAd();

    /// <summary>Destroys a finished app-open ad; a newer one loaded meanwhile stays.</summary>
    void Release(IAppOpenAd ad)
    {
        ad.Destroy();
        if (appOpenAd == ad)
        {
            appOpenAd = null;
        }
    }

    AdRequest KeywordRequest() => AdRequest.WithKeyword(AdSettings.Keyword());

    void OnMain(Action action) => sdk.ExecuteInUpdate(() =>
    {
        if (IsAlive)
        {
            action();
        }
    });

    /// <summary>A one-shot call on this object after game seconds; dropped if the object goes first.</summary>
    void After(float seconds, Action call) => StartRoutine(CallAfter(seconds, call));

    static IEnumerator CallAfter(float seconds, Action call)
    {
        yield return new WaitForSeconds(seconds);
        call();
    }
}
