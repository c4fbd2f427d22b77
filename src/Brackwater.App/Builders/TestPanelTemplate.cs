/*
 * Builds the debug window as a tree of entities: a root with the show and hide animation, a card,
 * a title and four buttons. GameContent registers Build as the resource factory for Path, the same
 * constant GameManager hands to the window manager on W. Build only assigns the buttons to
 * TestPanel's fields; their alert actions are attached later, in TestPanel.Init.
 */
using System.Numerics;
using Brackwater.Game.Builders.Framework;
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;

namespace Brackwater.App.Builders;

/// <summary>"TestPanel": the debug window W opens in every scene, with buttons that show each kind of alert.</summary>
static class TestPanelTemplate
{
    public const string Path = GameManager.TestPanelPath;

    public static Entity Build()
    {
        var root = FrameworkKit.Root(Path);
        root.AddComponent(new Keld.UIShowHideWithScale { durationIn = 0.3f, durationOut = 0.18f });
        var card = FrameworkKit.Node(root.Transform, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 1000f));
        FrameworkKit.Card(FrameworkKit.Fill(card.Transform, "face"), FrameworkKit.Cream, 52f, catchesPointer: true);
        var title = FrameworkKit.Node(card.Transform, "title", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(700f, 120f));
        FrameworkKit.Label(title, "Test panel", 64f, FrameworkKit.Ink);
        // TestPanel.Init skips a null button field, so a button built but not assigned here would
        // show and do nothing.
        var panel = root.AddComponent<TestPanel>();
        // Alert buttons step down by 180 (700, 520, 340), which leaves 40 between heights of 140;
        // Close sits 210 lower, a gap of 70.
        panel.toastButton = FrameworkKit.Button(card.Transform, "toast", new Vector2(0f, 700f), new Vector2(560f, 140f), Color.FromBytes(70, 140, 245), "Toast", "");
        panel.dialogButton = FrameworkKit.Button(card.Transform, "dialog", new Vector2(0f, 520f), new Vector2(560f, 140f), FrameworkKit.Green, "Dialog", "");
        panel.loadingButton = FrameworkKit.Button(card.Transform, "loading", new Vector2(0f, 340f), new Vector2(560f, 140f), Color.FromBytes(150, 95, 230), "Loading", "");
        panel.closeButton = FrameworkKit.Button(card.Transform, "closeButton", new Vector2(0f, 130f), new Vector2(560f, 140f), FrameworkKit.Coral, "Close", "");
        return root;
    }
}
