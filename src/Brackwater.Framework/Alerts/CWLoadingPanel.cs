using Brackwater.Engine.Core;

namespace Keld;

/// <summary>The loading overlay: its look and its spinner come from its template; the tip is not shown.</summary>
public sealed class CWLoadingPanel : BaseBehaviour
{
    public Transform? loadingTra;

    public void SetTip(string text)
    {
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        loadingTra = map.Map(loadingTra);
    }
}
