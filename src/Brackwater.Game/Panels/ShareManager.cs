using System.Collections;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Platform;
using Brackwater.Engine.Routines;
using Keld;

namespace Tumbleweir;

/// <summary>Sends the game's share text through the platform's share service (on the desktop: the clipboard and a toast).</summary>
public sealed class ShareManager : Behaviour
{
    static readonly RuntimeLocal<ShareManager> current = new(static _ => null);

    /// <summary>The game scene's share manager, kept per game runtime.</summary>
    public static ShareManager? insatnce
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public string subject = "Subject text";
    public string body = "Actual text (Link)";

    ToastRequestedHandler? toast;

    protected override void Awake()
    {
        insatnce = this;
        toast = Toast;
        Runtime.Current.Platform.ToastRequested += toast;
    }

    protected override void OnDestroy()
    {
        if (insatnce == this)
        {
            insatnce = null;
        }
        Runtime.Current.Platform.ToastRequested -= toast;
    }

    /// <summary>Tells the player the share text waits on the clipboard; without a clipboard it shows the text itself.</summary>
    static void Toast(string text, bool copied)
    {
        if (Keld.UIManager.Instance.AlertCanvas == null)
        {
            return;
        }
        if (copied)
        {
            Keld.AlertManager.Instance.ShowLan("share_copied");
        }
        else
        {
            Keld.AlertManager.Instance.Show(text, 4f);
        }
    }

    public void ShareRoomId(string message) => StartRoutine(ShareText(message));

    /// <summary>Opens the game's store page.</summary>
    public void RateUs() => Runtime.Current.Platform.OpenUrl(GameLinks.RatePage(Runtime.Current.Platform.PackageId));

    IEnumerator ShareText(string message)
    {
        yield return new WaitForEndOfFrame();
        Runtime.Current.Platform.ShareText(message);
    }
}
