namespace Keld;

/// <summary>Toasts, OK and OK/Cancel dialogs and the loading overlay, all on the alert canvas.</summary>
public interface IAlertManager
{
    Alert Show(string text, float time = AlertManager.DefaultToastTime, string? path = null);

    Alert ShowLan(string key, float time = AlertManager.DefaultToastTime, string? path = null);

    AlertOK AlertOK(string message, Action? onOk = null);

    AlertOK AlertOkAndCancel(string message, Action? onOk = null, Action? onCancel = null);

    CWLoadingPanel ShowLoading(string? tip = null, float time = AlertManager.DefaultLoadingTimeout);

    void HideLoading();
}
