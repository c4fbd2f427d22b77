using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>
/// The modal dialog: a message with one OK button, or OK and Cancel. A button sets the result ("OK" or
/// "Cancel") and closes the dialog with its animation; the window manager's callback then gets the result.
/// </summary>
public sealed class AlertOK : UIBehaviour
{
    public const string OKResult = "OK";
    public const string CancelResult = "Cancel";

    public Entity? titleBG;
    public Text? titleText;
    public Text? messageText;
    public Text? okBtnText;
    public Text? ok1BtnText;
    public Text? cancelBtnText;
    public Button? okBtn;
    public Button? okBtn1;
    public Button? cancelBtn;

    public override void Init(object? param)
    {
        base.Init(param);
        okBtn?.OnClick.AddListener(OnOkBtnClick);
        okBtn1?.OnClick.AddListener(OnOkBtn1Click);
        cancelBtn?.OnClick.AddListener(OnCancelBtnClick);
    }

    public void ShowAlertOK(string message)
    {
        okBtn?.Entity.SetActive(true);
        okBtn1?.Entity.SetActive(false);
        cancelBtn?.Entity.SetActive(false);
        SetMessage(message);
    }

    public void ShowAlertAndCancel(string message)
    {
        okBtn?.Entity.SetActive(false);
        okBtn1?.Entity.SetActive(true);
        cancelBtn?.Entity.SetActive(true);
        SetMessage(message);
    }

    public void IsShowTitle(bool show) => titleBG?.SetActive(show);

    public void SetTitleText(string text) => Set(titleText, text);

    public void SetOKBtnTitle(string text)
    {
        Set(ok1BtnText, text);
        Set(okBtnText, text);
    }

    public void SetCancelBtnTitle(string text) => Set(cancelBtnText, text);

    public void OnOkBtnClick() => CloseWith(OKResult);

    public void OnOkBtn1Click() => CloseWith(OKResult);

    public void OnCancelBtnClick() => CloseWith(CancelResult);

    void CloseWith(string result)
    {
        if (!IsRunning())
        {
            // A second press while the dialog plays out changes nothing.
            return;
        }
        Result = result;
        Close(true);
    }

    void SetMessage(string message) => Set(messageText, message);

    static void Set(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        titleBG = map.Map(titleBG);
        titleText = map.Map(titleText);
        messageText = map.Map(messageText);
        okBtnText = map.Map(okBtnText);
        ok1BtnText = map.Map(ok1BtnText);
        cancelBtnText = map.Map(cancelBtnText);
        okBtn = map.Map(okBtn);
        okBtn1 = map.Map(okBtn1);
        cancelBtn = map.Map(cancelBtn);
    }
}
