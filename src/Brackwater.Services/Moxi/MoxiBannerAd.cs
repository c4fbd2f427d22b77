/*
 * Holds the banner id, which MoxiADManager.OnInitSuccess writes straight into the field rather
 * than through Init; Show, Hide and LoadBanner are empty and raise none of the callbacks.
 */
using Halvard;

namespace Brackwater.Services;

/// <summary>The stand-in banner: nothing to show; its callbacks only log.</summary>
public sealed class MoxiBannerAd
{
    public string bannerId = "";

    public void Init(string _id) => bannerId = _id;

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void LoadBanner()
    {
    }

    public void OnLoadSuccess() => LogMag.Log("Banner ad loaded");

    public void OnLoadFailed(string error) => LogMag.Log("Banner ad failed to load: " + error);

    public void OnClicked() => LogMag.Log("Banner ad clicked");
}
