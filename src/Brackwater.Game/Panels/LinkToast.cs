using Brackwater.Engine;
using Halvard;

namespace Tumbleweir;

/// <summary>Opens a link for the player; when nothing on the machine can open it, a toast shows the address so the player can type or copy it.</summary>
public static class LinkToast
{
    public const string Key = "link_failed";
    public const float Seconds = 5f;

    public static bool Open(string url)
    {
        if (Runtime.Current.Platform.OpenUrl(url))
        {
            return true;
        }
        string text = Keld.LanguageManager.Instance.GetText(Key).Replace("{0}", url, StringComparison.Ordinal);
        if (Keld.UIManager.Instance.AlertCanvas != null)
        {
            Keld.AlertManager.Instance.Show(text, Seconds);
        }
        LogMag.Log("Link not opened; shown to the player: " + url);
        return false;
    }
}
