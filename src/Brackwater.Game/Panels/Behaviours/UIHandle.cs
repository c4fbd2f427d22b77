using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Halvard;

namespace Tumbleweir;

/// <summary>The stand-in of an ad box on a panel: opening it only logs.</summary>
public sealed class UIHandle : Behaviour
{
    public Text? txt;
    public Entity? adBox;

    public void OpenExpress() => LogMag.Log("调用OpenExpress");

    public void Callback()
    {
    }

    protected override void RemapReferences(CloneMap map)
    {
        txt = map.Map(txt);
        adBox = map.Map(adBox);
    }
}
