/*
 * Assembles the dialog's entity tree with FrameworkKit, then hands its parts to the AlertOK
 * component on the root. The root spans the canvas, and shadow, face, title, message and buttons
 * hang from one card, so they move together. Children are added back to front: the shadow comes
 * before the face, and both before the content.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Keld;

namespace Brackwater.Game.Builders.Framework;

/// <summary>
/// "CW_AlertOK": a cream card with a coral title ribbon, the message, and either one wide OK button or
/// Cancel and OK side by side; it pops in and shrinks away.
/// </summary>
static class AlertOKTemplate
{
    static readonly Vector2 CardSize = new(880f, 660f);

    public static Entity Build()
    {
        var root = FrameworkKit.Root("CW_AlertOK");
        root.AddComponent(new UIShowHideWithScale { durationIn = 0.32f, durationOut = 0.18f });
        var card = FrameworkKit.Node(root.Transform, "card", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), CardSize);
        var shadow = FrameworkKit.Fill(card.Transform, "shadow");
        shadow.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -16f);
        FrameworkKit.Card(shadow, new Brackwater.Engine.Rendering.Color(0f, 0f, 0.05f, 0.3f), 56f);
        // The face takes pointer hits across the whole card; the shadow and the title ribbon leave
        // them alone.
        FrameworkKit.Card(FrameworkKit.Fill(card.Transform, "face"), FrameworkKit.Cream, 56f, catchesPointer: true);

        // Centred 6 units below the card's top edge and 124 high, the ribbon sticks out 56 units
        // above the card.
        var title = FrameworkKit.Node(card.Transform, "titleBG", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(560f, 124f));
        FrameworkKit.Card(title, FrameworkKit.Coral, 62f);
        var titleLabel = FrameworkKit.Label(FrameworkKit.Fill(title.Transform, "titleText"), "Notice", 60f, Brackwater.Engine.Rendering.Color.White, outline: 3f);
        titleLabel.Entity.AddComponent(new Language_TextUGUI { key = "alert_title" });

        var message = FrameworkKit.Node(card.Transform, "messageText", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(CardSize.X - 120f, 300f));
        var messageLabel = FrameworkKit.Label(message, "", 52f, FrameworkKit.Ink);
        messageLabel.Wrap = true;

        // All three buttons are built here and none is hidden. This one spans -260 to 260 across
        // and overlaps the pair below, so it must not be shown together with them.
        var ok = FrameworkKit.Button(card.Transform, "okBtn", new Vector2(0f, 110f), new Vector2(520f, 150f), FrameworkKit.Green, "OK", "alert_ok");
        // The pair sits at -205 and 205, each 360 wide, which leaves a gap of 50 between them and
        // 55 to each card edge.
        var cancel = FrameworkKit.Button(card.Transform, "cancelBtn", new Vector2(-205f, 110f), new Vector2(360f, 150f), FrameworkKit.Slate, "Cancel", "alert_cancel");
        var ok1 = FrameworkKit.Button(card.Transform, "okBtn1", new Vector2(205f, 110f), new Vector2(360f, 150f), FrameworkKit.Green, "OK", "alert_ok");

        var dialog = root.AddComponent<AlertOK>();
        dialog.titleBG = title;
        dialog.titleText = titleLabel;
        dialog.messageText = messageLabel;
        dialog.okBtn = ok;
        dialog.okBtn1 = ok1;
        dialog.cancelBtn = cancel;
        // "Text" is the caption child that FrameworkKit.Button creates; renaming it there would
        // make these three lookups fail while the template is being built.
        dialog.okBtnText = ok.Transform.Find("Text")!.Entity.GetComponent<Text>();
        dialog.ok1BtnText = ok1.Transform.Find("Text")!.Entity.GetComponent<Text>();
        dialog.cancelBtnText = cancel.Transform.Find("Text")!.Entity.GetComponent<Text>();
        return root;
    }
}
