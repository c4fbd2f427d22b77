using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.App;

/// <summary>The debug window W opens: it shows a toast, an OK/Cancel dialog or the loading overlay on demand.</summary>
public sealed class TestPanel : UIBehaviour
{
    public Button? toastButton;
    public Button? dialogButton;
    public Button? loadingButton;

    public override void Init(object? param)
    {
        base.Init(param);
        toastButton?.OnClick.AddListener(() => GI.AlertMgr.ShowLan("coinnotenough"));
        dialogButton?.OnClick.AddListener(() => GI.AlertMgr.AlertOkAndCancel(GI.Language.GetText("noads")));
        loadingButton?.OnClick.AddListener(() => GI.AlertMgr.ShowLoading(time: 2f));
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        toastButton = map.Map(toastButton);
        dialogButton = map.Map(dialogButton);
        loadingButton = map.Map(loadingButton);
    }
}
