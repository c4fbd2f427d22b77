using Keld;
using Halvard;

namespace Brackwater.Services;

/// <summary>The stand-in rewarded ad: never loaded; showing with a close callback pays at once.</summary>
public sealed class MoxiRewardAd
{
    public bool isReward;
    public Action<bool>? closeRewardAdCallback;
    public bool isBGM;
    public string sceneName = "";

    public void Init(string _name) => sceneName = _name;

    public bool IsLoaded() => false;

    /// <summary>Calls back at once as rewarded.</summary>
    public void Show(Action<bool> _closeRewardAdCallback) => _closeRewardAdCallback(true);

    /// <summary>Tells the player there is no ad; <paramref name="_callback"/> is not called.</summary>
    public void Show(Action _callback) => AlertManager.Instance.ShowLan("noads", 1.6f, null);

    public void OnAvailabilityChanged(bool available) => LogMag.Log("++++++++RewardedVideoAvailabilityChangedEvent:" + available);

    public void OnShown() => LogMag.Log("++++++++RewardedVideoAdShowEvent:" + sceneName);

    public void OnRewarded()
    {
        DataAnalytics.Instance.SendEvent(DataAnalytics.Instance.EventRewardAdSuccess);
        isReward = true;
    }

    public void OnClosed()
    {
        LogMag.Log("++++++++RewardedVideoAdClosedEvent:" + sceneName);
        closeRewardAdCallback?.Invoke(isReward);
        MoxiMusic.Switch = isBGM;
    }

    public void OnFailedToShow(string error)
    {
        DataAnalytics.Instance.SendEvent("fail_reward_ad", "reason", error);
        MoxiMusic.Switch = isBGM;
        closeRewardAdCallback?.Invoke(false);
    }

    public void OnClicked() => DataAnalytics.Instance.SendEvent("click_reward_ad");

    /// <summary>The editor's stand-in: music off, an OK/cancel alert; OK pays and turns the music on, cancel does not pay.</summary>
    public void ShowEditorAd()
    {
        isBGM = MoxiMusic.Switch;
        MoxiMusic.Switch = false;
        AlertManager.Instance.AlertOkAndCancel("Show reward ad",
            () =>
            {
                closeRewardAdCallback?.Invoke(true);
                MoxiMusic.Switch = true;
            },
            () =>
            {
                closeRewardAdCallback?.Invoke(false);
                MoxiMusic.Switch = isBGM;
            });
    }
}
