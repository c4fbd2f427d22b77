using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;
using Halvard;
using Keld;

namespace Brackwater.App;

/// <summary>
/// The loading screen: fills the bar in a few random steps, shows the localised percentage it is heading for,
/// registers the player with the game server meanwhile, and loads the game scene when the bar is full. The bar
/// never waits for the server.
/// </summary>
public sealed class PanelLoad : BaseBehaviour
{
    public const string RegisterApi = "RegisterAPI";

    public Image? _proSlider;
    public Text? txtLoad;
    public float curProgress;

    protected override void Start()
    {
        _proSlider = Transform.Find("sldBg/sld")?.Entity.GetComponent<Image>();
        txtLoad = Transform.Find("Text")?.Entity.GetComponent<Text>();
        float delay = Range(0.2f, 0.6f), increment = Range(0.1f, 0.2f);
        StartOnceTimer(_ => DealyCallProgress(increment), delay);
        LogIn();
    }

    protected override void Update()
    {
        if (txtLoad != null)
        {
            txtLoad.Value = Label(LanguageManager.Instance.GetText("loading"), curProgress);
        }
    }

    /// <summary>The label for a progress: the word, then the percentage rounded up, never above 100.</summary>
    public static string Label(string word, float progress)
    {
        float percent = progress * 100f;
        return word + Math.Min(100, (int)MathF.Ceiling(percent)) + "%";
    }

    public void LogIn()
    {
        if (!GlobalConfig.HasServer())
        {
            Logger.Info("No game server is configured; playing without registering.");
            return;
        }
        var platform = Runtime.Current.Platform;
        var form = new List<KeyValuePair<string, string>>
        {
            new("method", "autoRegister"),
            new("identifier", platform.DeviceId),
            new("language", platform.SystemLanguage),
            new("country", platform.Region),
            new("loginphone", platform.DeviceName),
            new("platform", platform.PlatformName),
            new("version", platform.AppVersion),
        };
        var register = HttpManager.Instance.HttpPost(RegisterApi, form, (Dictionary<string, object?>? data) => UserModel.Instance.LogInSuccess(data), null);
        // The answer may come after the bar has led to the game scene and this panel is gone: the request runs on
        // the persistent game manager, so a slow server still gives the player an id this session.
        if (GameManager.Instance is { } persistent)
        {
            persistent.StartRoutine(register);
        }
        else
        {
            StartRoutine(register);
        }
    }

    public void DealyCallProgress(float increment)
    {
        curProgress += increment;
        if (curProgress >= 1f)
        {
            curProgress = 1f;
            Fill(1f, increment)?.OnComplete(() => SceneController.Instance.LoadScene(typeof(MainScene)));
            if (_proSlider == null)
            {
                SceneController.Instance.LoadScene(typeof(MainScene));
            }
            return;
        }
        float delay = Range(0.3f, 0.8f), next = Range(0.2f, 0.3f);
        StartOnceTimer(_ => DealyCallProgress(next), delay);
        Fill(curProgress, increment);
    }

    Brackwater.Engine.Tweens.Tween? Fill(float to, float seconds)
    {
        if (_proSlider == null)
        {
            return null;
        }
        var tween = _proSlider.DoFillAmount(to, seconds);
        SetTweenAutoDestory(tween);
        return tween;
    }

    static float Range(float min, float max) => GameRandom.Range(min, max);
}
