using Brackwater.Engine;
using Brackwater.Engine.Core;

namespace Keld;

/// <summary>
/// Shows messages above everything on the window manager's alert canvas: self-dismissing toasts, modal OK and
/// OK/Cancel dialogs, and one loading overlay that hides itself after a time-out. One per runtime. Main thread only.
/// </summary>
public sealed class AlertManager : IAlertManager
{
    public const string AlertPath = "CW_Alert";
    public const string AlertOKPath = "CW_AlertOK";
    public const string LoadingPanelPath = "CW_LoadingPanel";
    public const float DefaultToastTime = 1.6f;
    public const float DefaultLoadingTimeout = 5f;

    static readonly RuntimeLocal<AlertManager> Instances = new(_ => new AlertManager());

    public Entity? alertObj;
    public CWLoadingPanel? loadingPanel;
    public ITimer? loadingTimer;

    public static AlertManager Instance => Instances.Value!;

    static UIManager Windows => UIManager.Instance;

    public Alert Show(string text, float time = DefaultToastTime, string? path = null)
    {
        alertObj ??= Load(path ?? AlertPath);
        var toast = Entity.Instantiate(alertObj, AlertCanvas).GetComponent<Alert>()!;
        toast.Init(text, time);
        return toast;
    }

    public Alert ShowLan(string key, float time = DefaultToastTime, string? path = null) =>
        Show(LanguageManager.Instance.GetText(key), time, path);

    public AlertOK AlertOK(string message, Action? onOk = null)
    {
        var dialog = OpenDialog(_ => onOk?.Invoke());
        dialog.ShowAlertOK(message);
        return dialog;
    }

    public AlertOK AlertOkAndCancel(string message, Action? onOk = null, Action? onCancel = null)
    {
        var dialog = OpenDialog(result =>
        {
            switch (result as string)
            {
                case Keld.AlertOK.OKResult:
                    onOk?.Invoke();
                    break;
                case Keld.AlertOK.CancelResult:
                    onCancel?.Invoke();
                    break;
            }
        });
        dialog.ShowAlertAndCancel(message);
        return dialog;
    }

    public CWLoadingPanel ShowLoading(string? tip = null, float time = DefaultLoadingTimeout)
    {
        if (loadingPanel == null || !loadingPanel.IsAlive)
        {
            loadingPanel = Entity.Instantiate(Load(LoadingPanelPath), AlertCanvas).GetComponent<CWLoadingPanel>()!;
        }
        else
        {
            loadingPanel.Entity.SetActive(true);
            loadingPanel.Transform.SetAsLastSibling();
        }
        loadingTimer = TimerManager.Instance.StartOnceTimer(_ => HideLoading(), time);
        return loadingPanel;
    }

    public void HideLoading()
    {
        loadingTimer?.Kill();
        if (loadingPanel != null && loadingPanel.IsAlive)
        {
            loadingPanel.Entity.SetActive(false);
        }
    }

    AlertOK OpenDialog(Action<object?> closed)
    {
        var canvas = Windows.AlertCanvas ?? throw new InvalidOperationException("The alert canvas is not set up: no framework scene has started.");
        return (AlertOK)Windows.Create(AlertOKPath, null, PanelMaskMode.Block, canvas, closed);
    }

    static Transform AlertCanvas =>
        Windows.AlertCanvas?.Transform ?? throw new InvalidOperationException("The alert canvas is not set up: no framework scene has started.");

    static Entity Load(string path) =>
        Runtime.Current.Resources.Load<Entity>(path) ?? throw new InvalidOperationException($"No alert template at '{path}'.");
}
