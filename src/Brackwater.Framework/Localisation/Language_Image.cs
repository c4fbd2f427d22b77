using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>Shows the language's sprite named <see cref="key"/> on the image of its object when the object is created, and again when the language changes.</summary>
public sealed class Language_Image : Behaviour
{
    public string key = "";

    public bool isSetNativeSize = true;

    public Image? image;

    Action? refresh;

    protected override void Awake()
    {
        RefreshImage();
        refresh = RefreshImage;
        LanguageManager.Instance.Changed += refresh;
    }

    protected override void OnDestroy()
    {
        if (refresh != null)
        {
            LanguageManager.Instance.Changed -= refresh;
        }
    }

    public void RefreshImage()
    {
        image = GetComponent<Image>();
        if (image == null)
        {
            return;
        }
        _ = LanguageManager.Instance;
        if (SpriteManager.Instance.GetSprite(key) is not { } sprite)
        {
            Logger.Warning("not found cur image :" + key);
            return;
        }
        image.Sprite = sprite;
        if (isSetNativeSize)
        {
            image.SetNativeSize();
        }
    }
}
