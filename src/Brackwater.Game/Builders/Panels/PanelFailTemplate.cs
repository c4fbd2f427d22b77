using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>"Panel/PanelFail": a card over the dimmed level with a try-again button "btnRestart", a continue "btnContinue" and "btnWatch".</summary>
public static class PanelFailTemplate
{
    public const string Path = "Panel/PanelFail";

    /// <summary>The children <see cref="Tumbleweir.PanelFail"/> finds, by their path under the panel.</summary>
    public static class Parts
    {
        public const string BtnRestart = "btnRestart";
        public const string BtnContinue = "btnContinue";
        public const string BtnWatch = "btnWatch";
    }

    public static Entity Build()
    {
        var root = Root("PanelFail");
        Dimmer(root.Transform);
        var card = Node(root.Transform, "card", Centre, new Vector2(0f, 60f), new Vector2(880f, 980f));
        Card(card, Palette.Card, 70f);
        var header = Node(card.Transform, "header", Top, new Vector2(0f, 70f), new Vector2(700f, 170f));
        Card(header, Palette.Header, 80f);
        Label(header, "LEVEL FAILED", 84f, Color.White, outline: 4f).Lan("fail_title");
        Label(card.Transform, "face", "\u2639", 260f, Palette.Grey, Centre, new Vector2(0f, 140f), new Vector2(400f, 320f));
        var message = Label(card.Transform, "message", "Not enough balls reached the cup.\nTurn the maze and try again!", 42f, Palette.Ink, Centre, new Vector2(0f, -110f), new Vector2(800f, 200f)).Lan("fail_message");
        // A longer line in another language wraps inside the card instead of running past its edges.
        message.Wrap = true;
        var restart = Button(root.Transform, Parts.BtnRestart, Centre, new Vector2(0f, -290f), new Vector2(600f, 190f), Palette.Orange, "\u21BB  TRY AGAIN", 78f).Lan("fail_retry");
        restart.Entity.AddComponent(new Pulse());
        // Or go on: a rewarded ad puts the HUD's three balls back in the maze and the level resumes.
        Button(root.Transform, Parts.BtnContinue, Centre, new Vector2(0f, -560f), new Vector2(600f, 170f), Palette.Purple, "\u25B6 +3 BALLS & GO ON", 52f).Lan("fail_continue");
        // Or see how it is done: a rewarded ad plays the level's best stored run, then this screen comes back.
        Button(root.Transform, Parts.BtnWatch, Centre, new Vector2(0f, -770f), new Vector2(600f, 150f), Palette.Blue, "\u25B6 WATCH HOW", 52f).Lan("watch_how");
        return root;
    }
}
