using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>
/// Sets up its object as a framework canvas: on the UI layer, scaled for the 1080 x 2340 portrait layout by
/// height, kept across scene loads; the alert canvas draws above everything else.
/// </summary>
public sealed class CanvasManager : Behaviour
{
    public const int UILayer = 5;

    public const string AlertCanvasName = "AlertCanvas";

    public const int AlertSortingOrder = 99;

    protected override void Awake()
    {
        Entity.Layer = UILayer;
        if (GetComponent<RectTransform>() == null)
        {
            Entity.AddComponent<RectTransform>();
        }
        Entity.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        Entity.AddComponent(new Canvas { SortingOrder = Entity.Name == AlertCanvasName ? AlertSortingOrder : 0 });
        Entity.DontDestroyOnLoad(Entity);
    }
}
