/*
 * Carries an interstitial from showing to closing around one stored callback and one saved music
 * state. Show stores the callback and invokes it within the same call; OnFailedToShow, OnClosed
 * and the alert of ShowEditorAd invoke whichever callback was stored last. The removal flag lives
 * both in a field and in the settings store, from which Init reads it.
 */
using Brackwater.Engine;
using Keld;
using Halvard;

namespace Brackwater.Services;

/// <summary>The stand-in interstitial: never loaded; showing calls back at once; it can be switched off for good.</summary>
public sealed class MoxiIntersAd
{
    public const string RemovedKey = "isRemovedIntersAd";

    public Action? interstitialCallback;
    public bool isBGM;
    public bool isRemoved;
    public string sceneName = "";

    public void Init(string _name)
    {
        sceneName = _name;
        // Only a stored 1 counts as removed; RemoveAd writes it, so the removal holds at the next
        // Init.
        isRemoved = Runtime.Current.Settings.GetInt(RemovedKey) == 1;
    }

    public bool IsLoaded() => false;

    public void Show(Action? _interstitialCallback)
    {
        interstitialCallback = _interstitialCallback;
        interstitialCallback?.Invoke();
    }

    public void RemoveAd()
    {
        isRemoved = true;
        Runtime.Current.Settings.SetInt(RemovedKey, 1);
    }

    public bool IsRemoved() => isRemoved;

    public void OnAvailabilityChanged(bool canShow) => LogMag.Log("Interstitial ad can show :" + canShow);

    public void OnShown() => DataAnalytics.Instance.SendEvent(DataAnalytics.Instance.EventIntersAdSuccess);

    public void OnClicked() => DataAnalytics.Instance.SendEvent("click_inters_ad");

    public void OnFailedToShow(string error)
    {
        DataAnalytics.Instance.SendEvent("fail_inters_ad", "reason", error);
        MoxiMusic.Switch = isBGM;
        interstitialCallback?.Invoke();
    }

    public void OnClosed()
    {
        MoxiMusic.Switch = isBGM;
        interstitialCallback?.Invoke();
    }

    /// <summary>The editor's stand-in: music off, an OK alert; OK calls back and puts the music back.</summary>
    public void ShowEditorAd()
    {
        // Read before the switch goes off; afterwards it would read false and OK would leave the
        // music off.
        isBGM = MoxiMusic.Switch;
        MoxiMusic.Switch = false;
        AlertManager.Instance.AlertOK("Show Inters ad", () =>
        {
            interstitialCallback?.Invoke();
            MoxiMusic.Switch = isBGM;
        });
    }
}
