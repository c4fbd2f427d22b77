using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelSet": the "window" card with close, the music, sound and vibration switches, the four hidden
/// switch pictures, contact, privacy, rate and share, and the version and player id.
/// </summary>
public static class PanelSetTemplate
{
    public static Entity Build(UiPictures pictures)
    {
        var root = Root("PanelSet");
        Dimmer(root.Transform);
        var window = Node(root.Transform, "window", Centre, new Vector2(0f, 40f), new Vector2(900f, 1400f));
        Card(window, Palette.Card, 70f, catchesPointer: true);
        var w = window.Transform;
        var header = Node(w, "header", Top, new Vector2(0f, 70f), new Vector2(640f, 160f));
        Card(header, Palette.Purple, 80f);
        Label(header, "SETTINGS", 80f, Color.White, outline: 4f).Lan("set_title");
        var close = Button(w, "btnClose", TopRight, new Vector2(40f, 60f), new Vector2(130f, 130f), Palette.Header);
        Icon(close.Transform, "icon", "\u2715", 70f, Color.White, Centre, new Vector2(0f, 4f));

        SwitchRow(w, "\u266A  Music", "set_music", -200f);
        SwitchButton(w, "toggleMusic", pictures.SwitchOn, -200f);
        SwitchRow(w, "\u25CF  Sound", "set_sound", -370f);
        var effect = Node(w, "toggleEffect", TopRight, new Vector2(-70f, -370f + 0f), new Vector2(220f, 110f));
        effect.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        var off = effect.AddComponent(new Image { Sprite = pictures.SwitchOff });
        var check = Fill(effect.Transform, "Checkmark");
        var on = check.AddComponent(new Image { Sprite = pictures.SwitchOn, RaycastTarget = false });
        effect.AddComponent(new Toggle { TargetGraphic = off, Graphic = on });
        SwitchRow(w, "\u2261  Vibration", "set_vibration", -540f);
        SwitchButton(w, "toggleVibration", pictures.SwitchOff, -540f);

        Holder(w, "mon", pictures.SwitchOn);
        Holder(w, "moff", pictures.SwitchOff);
        Holder(w, "von", pictures.SwitchOn);
        Holder(w, "voff", pictures.SwitchOff);

        Button(w, "cc", Top, new Vector2(-205f, -700f), new Vector2(370f, 150f), Palette.Blue, "\u2709 Contact", 50f).Lan("set_contact");
        Button(w, "pp", Top, new Vector2(205f, -700f), new Vector2(370f, 150f), Palette.Blue, "Privacy", 50f).Lan("set_privacy");
        Button(w, "rr", Top, new Vector2(-205f, -890f), new Vector2(370f, 150f), Palette.Orange, "\u2605 Rate", 50f).Lan("set_rate");
        Button(w, "share", Top, new Vector2(205f, -890f), new Vector2(370f, 150f), Palette.Green, "\u2197 Share", 50f).Lan("set_share");

        Label(w, "versionText", "Version", 40f, Palette.Grey, Bottom, new Vector2(0f, 130f), new Vector2(800f, 60f));
        Label(w, "uidText", "Player ID", 40f, Palette.Grey, Bottom, new Vector2(0f, 70f), new Vector2(800f, 60f));
        return root;
    }

    static void SwitchRow(Transform w, string caption, string key, float y) =>
        Label(w, "label" + (int)-y, caption, 60f, Palette.Ink, new Vector2(0f, 1f), new Vector2(80f, y), new Vector2(500f, 110f), TextAnchor.MiddleLeft)
            .Lan(key).RectTransform.Pivot = new Vector2(0f, 0.5f);

    static void SwitchButton(Transform w, string name, Sprite sprite, float y)
    {
        var e = Node(w, name, TopRight, new Vector2(-70f, y), new Vector2(220f, 110f));
        e.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        var image = e.AddComponent(new Image { Sprite = sprite });
        e.AddComponent(new Button { TargetGraphic = image });
    }

    /// <summary>A hidden holder of one of the switch pictures; the panel takes its sprite.</summary>
    static void Holder(Transform w, string name, Sprite sprite)
    {
        var image = Picture(w, name, sprite, Centre, Vector2.Zero, new Vector2(10f, 10f));
        image.Entity.SetActive(false);
    }
}
