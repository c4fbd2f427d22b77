/*
 * Builds the settings dialog: a dimmer, then one window card that is the parent of every control.
 * Captions and their controls are made by separate helpers and meet only because both are given
 * the same y, measured down from the window's top. Two settings are plain buttons showing a switch
 * picture and two are real toggles, so they change their look in different ways. The tree is built
 * in its starting look only; no saved setting is read and no press handler is attached here.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelSet": the "window" card with close, the music, sound, vibration and turn-by-clicking switches,
/// the four hidden switch pictures, contact, privacy, rate and share, and the version and player id.
/// </summary>
public static class PanelSetTemplate
{
    public const string Path = "Panel/PanelSet";

    /// <summary>The children <see cref="Tumbleweir.PanelSet"/> finds, by their path under the panel.</summary>
    public static class Parts
    {
        public const string Window = "window";
        public const string BtnClose = "btnClose";
        public const string ToggleMusic = "toggleMusic";
        public const string ToggleEffect = "toggleEffect";
        public const string ToggleVibration = "toggleVibration";
        public const string ToggleClickTurn = "toggleClickTurn";
        public const string VersionText = "versionText";
        public const string UidText = "uidText";
        public const string Cc = "cc";
        public const string Pp = "pp";
        public const string Rr = "rr";
        public const string Share = "share";
        public const string Mon = "mon";
        public const string Moff = "moff";
        public const string Von = "von";
        public const string Voff = "voff";
        public const string LangEnglish = "langEnglish";
        public const string LangChinese = "langChinese";

        /// <summary>
        /// The short names above are given to children of the window, while these joined paths
        /// start at the panel's root. A control moved out of the window needs its path here changed
        /// as well, or the lookup no longer matches the tree.
        /// </summary>
        public const string WindowBtnClose = Window + "/" + BtnClose;
        public const string WindowToggleMusic = Window + "/" + ToggleMusic;
        public const string WindowToggleEffect = Window + "/" + ToggleEffect;
        public const string WindowToggleVibration = Window + "/" + ToggleVibration;
        public const string WindowToggleClickTurn = Window + "/" + ToggleClickTurn;
        public const string WindowVersionText = Window + "/" + VersionText;
        public const string WindowUidText = Window + "/" + UidText;
        public const string WindowCc = Window + "/" + Cc;
        public const string WindowPp = Window + "/" + Pp;
        public const string WindowRr = Window + "/" + Rr;
        public const string WindowShare = Window + "/" + Share;
        public const string WindowMon = Window + "/" + Mon;
        public const string WindowMoff = Window + "/" + Moff;
        public const string WindowVon = Window + "/" + Von;
        public const string WindowVoff = Window + "/" + Voff;
        public const string WindowLangEnglish = Window + "/" + LangEnglish;
        public const string WindowLangChinese = Window + "/" + LangChinese;
    }

    public static Entity Build(UiPictures pictures)
    {
        var root = Root("PanelSet");
        Dimmer(root.Transform);
        var window = Node(root.Transform, Parts.Window, Centre, new Vector2(0f, -40f), new Vector2(900f, 1560f));
        // The card catches the pointer itself, so a press between two controls stops at the window
        // instead of reaching the dimmer behind it.
        Card(window, Palette.Card, 70f, catchesPointer: true);
        var w = window.Transform;
        var header = Node(w, "header", Top, new Vector2(0f, 70f), new Vector2(640f, 160f));
        Card(header, Palette.Purple, 80f);
        Label(header, "SETTINGS", 80f, Color.White, outline: 4f).Lan("set_title");
        // The positive offsets push the button 40 past the window's right edge and 60 above its
        // top, so it straddles the corner.
        var close = Button(w, Parts.BtnClose, TopRight, new Vector2(40f, 60f), new Vector2(130f, 130f), Palette.Header);
        Icon(close.Transform, "icon", "\u2715", 70f, Color.White, Centre, new Vector2(0f, 4f));

        SwitchRow(w, "\u266A  Music", "set_music", -200f);
        // A plain button has no on or off state of its own: the picture given here is just the
        // first one shown, and a change of setting has to swap the sprite. Music starts with the
        // on picture and vibration with the off one.
        SwitchButton(w, Parts.ToggleMusic, pictures.SwitchOn, -200f);
        SwitchRow(w, "\u25CF  Sound", "set_sound", -370f);
        SwitchToggle(w, Parts.ToggleEffect, pictures, -370f);
        SwitchRow(w, "\u2261  Vibration", "set_vibration", -540f);
        SwitchButton(w, Parts.ToggleVibration, pictures.SwitchOff, -540f);
        SwitchRow(w, "Turn by clicking", "set_click_turn", -710f);
        SwitchToggle(w, Parts.ToggleClickTurn, pictures, -710f);

        // The on and off pictures for the two button switches, music and vibration. The two
        // toggles need no holders, since each carries both pictures itself.
        Holder(w, Parts.Mon, pictures.SwitchOn);
        Holder(w, Parts.Moff, pictures.SwitchOff);
        Holder(w, Parts.Von, pictures.SwitchOn);
        Holder(w, Parts.Voff, pictures.SwitchOff);

        // The language row: each language named in its own words, the one in use lit.
        SwitchRow(w, "Language", "set_language", -880f);
        // The x values are right edges, measured from the window's right side: this button covers
        // 490 to 290 and the next 270 to 70, a gap of 20. The last one ends level with the
        // switches above.
        LanguageButton(w, Parts.LangEnglish, "English", -290f);
        LanguageButton(w, Parts.LangChinese, "\u7B80\u4F53\u4E2D\u6587", -70f);

        Button(w, Parts.Cc, Top, new Vector2(-205f, -1020f), new Vector2(370f, 150f), Palette.Blue, "\u2709 Contact", 50f).Lan("set_contact");
        Button(w, Parts.Pp, Top, new Vector2(205f, -1020f), new Vector2(370f, 150f), Palette.Blue, "Privacy", 50f).Lan("set_privacy");
        Button(w, Parts.Rr, Top, new Vector2(-205f, -1200f), new Vector2(370f, 150f), Palette.Orange, "\u2605 Rate", 50f).Lan("set_rate");
        Button(w, Parts.Share, Top, new Vector2(205f, -1200f), new Vector2(370f, 150f), Palette.Green, "\u2197 Share", 50f).Lan("set_share");

        Label(w, Parts.VersionText, "Version", 40f, Palette.Grey, Bottom, new Vector2(0f, 118f), new Vector2(800f, 60f));
        Label(w, Parts.UidText, "Player ID", 40f, Palette.Grey, Bottom, new Vector2(0f, 60f), new Vector2(800f, 60f));
        return root;
    }

    /// <summary>
    /// Sets the pivot to the left middle, so y is the centre line of the caption and matches a
    /// switch placed at the same y. The entity's name comes from y, -200 giving "label200", so two
    /// rows at one height would share a name.
    /// </summary>
    static void SwitchRow(Transform w, string caption, string key, float y) =>
        Label(w, "label" + (int)-y, caption, 60f, Palette.Ink, new Vector2(0f, 1f), new Vector2(80f, y), new Vector2(500f, 110f), TextAnchor.MiddleLeft)
            .Lan(key).RectTransform.Pivot = new Vector2(0f, 0.5f);

    /// <summary>
    /// Fixed at -880, the y of the language caption, so the two must be moved together. The caption
    /// gets no language key, which keeps it the same whichever language is in use.
    /// </summary>
    static void LanguageButton(Transform w, string name, string caption, float x)
    {
        var button = Button(w, name, TopRight, new Vector2(x, -880f), new Vector2(200f, 110f), Palette.Grey, caption, 40f);
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
    }

    /// <summary>A switch made as a toggle: the off picture, with the on picture as its check mark.</summary>
    static void SwitchToggle(Transform w, string name, UiPictures pictures, float y)
    {
        var e = Node(w, name, TopRight, new Vector2(-70f, y), new Vector2(220f, 110f));
        // The pivot moves to the right middle after Node has placed the entity, so -70 is the
        // switch's right edge and y its centre line.
        e.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        var off = e.AddComponent(new Image { Sprite = pictures.SwitchOff });
        var check = Fill(e.Transform, "Checkmark");
        // Fills the same box as the off picture and so covers it when shown. It is no raycast
        // target, which leaves presses to the picture underneath.
        var on = check.AddComponent(new Image { Sprite = pictures.SwitchOn, RaycastTarget = false });
        e.AddComponent(new Toggle { TargetGraphic = off, Graphic = on });
    }

    /// <summary>
    /// Uses the same place, size and pivot as SwitchToggle, so both kinds of switch line up in one
    /// column.
    /// </summary>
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
