using Brackwater.Engine;
using Brackwater.Engine.Platform;

namespace Brackwater.Services;

/// <summary>
/// A second ad-network integration, kept as stand-ins that never reach a network: its wrappers show at once and
/// their callbacks say how such a network reports to analytics and handles the music. Nothing initialises it
/// in this game; the live advertising is <see cref="AdsManager"/>.
/// </summary>
public sealed class MoxiADManager
{
    public const string IntersPlacementSetting = "MoxiIntersPlacement";
    public const string RewardPlacementSetting = "MoxiRewardPlacement";
    public const string BannerPlacementSetting = "MoxiBannerPlacement";

    static readonly RuntimeLocal<MoxiADManager> instance = new(_ => new MoxiADManager());

    public MoxiIntersAd intersAd = new();
    public MoxiRewardAd rewardAd = new();
    public MoxiBannerAd bannerAd = new();
    public bool isTestAd = true;

    public static MoxiADManager Instance => instance.Value!;

    /// <summary>The network's interstitial placement (twelve letters; a deployment setting).</summary>
    public static string IntersPlacement => Deployment.Get(IntersPlacementSetting, "InterstitAds");

    /// <summary>The network's rewarded placement (twelve letters; a deployment setting).</summary>
    public static string RewardPlacement => Deployment.Get(RewardPlacementSetting, "RewardVideos");

    /// <summary>The network's banner placement id (five digits; a deployment setting).</summary>
    public static string BannerPlacement => Deployment.Get(BannerPlacementSetting, "10001");

    static DeploymentSettings Deployment => Runtime.Current.Platform.Deployment;

    public void Init()
    {
    }

    public void OnInitSuccess()
    {
        rewardAd.sceneName = "GlobalReward";
        intersAd.Init("GlobalInters");
        bannerAd.bannerId = BannerPlacement;
    }

    public void OnInitError(string error)
    {
    }
}
