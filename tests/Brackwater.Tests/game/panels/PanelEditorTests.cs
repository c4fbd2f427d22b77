/*
 * Plays the editor as a user would, by clicking at fixed pixels of a 540 by 1170 window, and
 * checks the shared editor session and the panels that result. A click on a palette button arms a
 * piece and the next click on the maze places it; tool bar buttons toggle the grid, undo, play or
 * leave. Playing or watching replaces the editor with the HUD, and the session keeps the document,
 * selection and status until the editor returns. Moving a button or changing the window's size
 * breaks these coordinates.
 */
using Brackwater.Game.Editing;
using Brackwater.Simulation;
using Brackwater.Tests.Support;
using Tumbleweir;

namespace Brackwater.Tests.Game.Panels;

/// <summary>The editor's screen in a headless game of the window's size, clicked where a player clicks (pixels from the top left).</summary>
public class PanelEditorTests
{
    const int Width = 540, Height = 1170;

    /// <summary>
    /// Tests give y from the top while the input counts from the bottom, so a click at 1036 is
    /// pressed at 1170 - 1036 = 134. The frames between press and release let the game see both.
    /// </summary>
    static void Click(HeadlessGame game, float x, float y)
    {
        game.Host.Input.Press(x, Height - y);
        game.Host.RunFrames(3);
        game.Host.Input.Release();
        game.Host.RunFrames(3);
    }

    static HeadlessGame Editor()
    {
        var game = TestGame.Start(1, Width, Height);
        // The editor is entered straight from code, without a menu button; the frames after it let
        // the panel settle before the first click.
        PanelEditor.Enter();
        game.Host.RunFrames(2);
        return game;
    }

    [Fact]
    public void A_palette_button_then_a_click_on_the_maze_places_the_piece_where_the_camera_shows_it()
    {
        using var game = Editor();
        var session = EditorSession.Instance;

        Click(game, 203, 1036);
        Assert.Equal("Open box", session.Gestures.Armed?.Label);
        // The maze's centre: the camera of a size 2.5 maze shows the origin 332 pixels from the top.
        Click(game, 270, 332);
        Click(game, 203, 1073);
        // The exit lands 332 - 205 = 127 pixels above the centre. That is 1.5 units, about 85
        // pixels a unit.
        Click(game, 270, 205);

        var draft = session.Document.Draft;
        Assert.Equal([PieceKind.Wall, PieceKind.Exit], draft.Pieces.Select(p => p.Kind));
        // The tolerance of 0.11 units is about 9 pixels, enough for grid snapping and rounding but
        // not for a wrong camera scale.
        Assert.True(System.Numerics.Vector2.Distance(draft.Pieces[0].Centre, System.Numerics.Vector2.Zero) < 0.11f, $"{draft.Pieces[0].Centre}");
        Assert.True(System.Numerics.Vector2.Distance(draft.Pieces[1].Centre, new(0f, 1.5f)) < 0.11f, $"{draft.Pieces[1].Centre}");
        Assert.DoesNotContain(session.Document.Problems, p => p.Message.Contains("no exit"));
    }

    // The tool bar, the palette, the numbers panel and the lines the editor says all come from the player's table.
    [Fact]
    public void In_chinese_the_editor_speaks_chinese()
    {
        using var game = TestGame.Start(1, Width, Height);
        // The language is chosen before the editor opens, so its texts are built from the Chinese
        // table.
        Keld.LanguageManager.Instance.Use("ChineseSimplified");
        PanelEditor.Enter();
        game.Host.RunFrames(2);
        var session = EditorSession.Instance;
        var panel = UIManager.Instance.GetPanel<PanelEditor>()!.m_myGo!.Transform;
        string Caption(string button) => panel.Find(Brackwater.Game.Builders.Panels.PanelEditorTemplate.Parts.Caption(button))!.Entity.GetComponent<Brackwater.Engine.UI.Text>()!.Value;

        Assert.Equal("验证", Caption(Brackwater.Game.Builders.Panels.PanelEditorTemplate.Parts.BtnProve));
        Assert.Equal("网格开", Caption(Brackwater.Game.Builders.Panels.PanelEditorTemplate.Parts.BtnGrid));
        Assert.Equal("开口盒", Caption(Brackwater.Game.Builders.Panels.PanelEditorTemplate.Parts.Entry(1)));
        Assert.Equal("X2", Caption(Brackwater.Game.Builders.Panels.PanelEditorTemplate.Parts.Entry(6)));
        Click(game, 203, 1036);
        Assert.Equal("点击迷宫放置：开口盒（按住 Shift 可连续放置）。", session.Status);
        Click(game, 270, 332);
        Assert.StartsWith("已放置：开口盒。", session.Status);
        Click(game, 336, 1073);
        Click(game, 270, 290);
        // The numbers panel is filled for the piece just placed, so its texts are searched by
        // value among all of the editor's texts.
        var texts = panel.Entity.GetComponentsInChildren<Brackwater.Engine.UI.Text>().Select(t => t.Value).ToList();
        Assert.True(texts.Contains("门 1") && texts.Contains("角度") && texts.Contains("数值"), string.Join(" | ", texts));
    }

    [Fact]
    public void The_grid_button_and_undo_work_from_the_tool_bar_and_the_menu_button_goes_back_to_the_menu()
    {
        using var game = Editor();
        var session = EditorSession.Instance;
        // The wall is added through the document's own command, which gives undo one step to take
        // back without relying on palette clicks.
        session.Document.Execute(new AddPieces(Palette.Named("Wall").Make(System.Numerics.Vector2.Zero)));
        game.Host.RunFrames(1);

        Click(game, 270, 34);
        Assert.False(session.Gestures.GridOn);
        Click(game, 118, 34);
        Assert.Empty(session.Document.Draft.Pieces);
        Click(game, 42, 34);
        Assert.Null(UIManager.Instance.GetPanel<PanelEditor>());
        Assert.NotNull(UIManager.Instance.GetPanel<PanelMain>());
        // Leaving the editor must also put a level back behind the menu, not just swap the panels.
        Assert.NotNull(MainManager.Instance.MH.m_objMap);
    }

    [Fact]
    public void Play_runs_the_draft_as_a_level_with_the_hud_and_going_home_comes_back_to_the_editor_as_it_was()
    {
        using var game = Editor();
        var session = EditorSession.Instance;
        session.Open(new MapDocument(Brackwater.Tests.Game.Editing.EditorFixtures.Full() with { Name = "Mine" }));
        // A selection made before playing shows whether the session comes back untouched or is
        // rebuilt.
        session.Document.Select([4]);
        game.Host.RunFrames(1);

        Click(game, 346, 34);
        Assert.NotNull(MainManager.Instance.Custom);
        var hud = UIManager.Instance.GetPanel<PanelGame>();
        Assert.NotNull(hud);
        Assert.Equal("Mine", MainManager.Instance.MH.m_objMap!.Name);
        Assert.Equal(8, MainManager.Instance.BH.CurrentTarget);
        // The maze's name where the player's "Level N" shows, and on the banner as it starts.
        Assert.Equal("Mine", hud!.m_txtLevel.Value);
        Assert.Equal("Mine", LevelTitle.MazeName());
        Assert.Null(UIManager.Instance.GetPanel<PanelEditor>());
        // Read while the draft runs and compared after going home, so that leaving a custom maze
        // does not move the player's saved level.
        int level = game.Settings.GetInt(Keld.SavedKeys.CurLevel);

        Tap.On(hud.m_btnBack);
        game.Host.RunFrames(2);
        Assert.Null(MainManager.Instance.Custom);
        Assert.NotNull(UIManager.Instance.GetPanel<PanelEditor>());
        Assert.Null(UIManager.Instance.GetPanel<PanelGame>());
        Assert.Equal([4], session.Document.Selection);
        Assert.Equal("Back from playing Mine.", session.Status);
        Assert.Equal(level, game.Settings.GetInt(Keld.SavedKeys.CurLevel));
    }

    [Fact]
    public async Task Watch_plays_the_proofs_recorded_run_and_it_ends_with_the_cup_the_proof_records()
    {
        var draft = Brackwater.Tests.Game.Editing.EditorFixtures.Shipped(1) with { Target = 5 };
        // The proof is made before the game starts, from a shipped level with its target lowered
        // to 5 and a single seed.
        var outcome = await new MapProver(TestGame.ContentDir, parallel: 4, seeds: [1]).ProveAsync(draft, null, CancellationToken.None);
        var proof = Assert.IsType<Brackwater.Game.Builders.Levels.MapProof>(outcome.Proof);
        Assert.NotNull(proof.Run);

        using var game = Editor();
        var session = EditorSession.Instance;
        session.Open(new MapDocument(draft));
        // Opening a map replaces the session's document, so the proof has to be attached after
        // that, and for the same draft.
        session.Document.Proven(draft, proof);
        game.Host.RunFrames(1);
        Click(game, 365, 847);
        Assert.True(MainManager.Instance.Turns.Playing);
        // Custom turns null when the run is over and the editor is back. The cap of 7800 frames,
        // 130 seconds, ends a run that never finishes, and the status check then fails.
        for (int frame = 0; frame < 130 * 60 && MainManager.Instance.Custom != null; frame++)
        {
            game.Host.RunFrames(1);
        }

        Assert.Equal($"Won with {proof.Cup} in the cup (target 5).", session.Status);
        Assert.False(MainManager.Instance.Turns.Playing);
    }
}
