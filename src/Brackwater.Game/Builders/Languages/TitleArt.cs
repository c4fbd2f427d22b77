using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Game.Builders.Languages;

/// <summary>The game's title as a picture of the current language ("title" of its atlas), at the picture's own size, centred on <c>position</c>.</summary>
public static class TitleArt
{
    public static Entity Add(Transform parent, Vector2 anchor, Vector2 position)
    {
        var title = new Entity("title", parent);
        title.AddComponent<RectTransform>().Place(anchor, position, new Vector2(900f, 160f), new Vector2(0.5f, 0.5f));
        title.AddComponent(new Image { RaycastTarget = false });
        title.AddComponent(new Language_Image { key = LanguagePictures.Title });
        return title;
    }
}
