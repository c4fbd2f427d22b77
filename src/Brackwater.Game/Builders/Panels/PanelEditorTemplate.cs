/*
 * Builds the level editor's panel as a tree of named entities, with fixed positions measured from
 * the top left or bottom left corner. Build only lays out and captions the controls; it attaches
 * no click handlers, so the names in Parts are what other code has to find them by. Status,
 * problems, selection and field values start as empty text, to be filled while the editor runs.
 * Captions with a language key are tied to it through Lan, and the rest keep the text given here.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;
using EditorPalette = Brackwater.Game.Editing.Palette;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelEditor": the level editor's controls around the canvas: a tool bar at the top (menu, undo, redo,
/// grid, play, prove, save) with the status line and the proof's progress bar under it; at the bottom the
/// problems, the numbers panel of the selection and the palette of pieces. The middle is left clear for the maze.
/// </summary>
public static class PanelEditorTemplate
{
    public const string Path = "Panel/PanelEditor";

    /// <summary>How many numbers the numbers panel shows at most (a gate has seven).</summary>
    public const int FieldSlots = 8;

    /// <summary>
    /// Build names its nodes from these constants, except for the progress bar, whose path is
    /// spelled out a second time there.
    /// </summary>
    public static class Parts
    {
        public const string BtnMenu = "btnMenu";
        public const string BtnUndo = "btnUndo";
        public const string BtnRedo = "btnRedo";
        public const string BtnGrid = "btnGrid";
        public const string BtnPlay = "btnPlay";
        public const string BtnProve = "btnProve";
        public const string BtnSave = "btnSave";
        public const string Status = "status";
        /// <summary>
        /// Must match the literal names "progress" and "fill" that Build gives the bar and its
        /// child.
        /// </summary>
        public const string ProgressFill = "progress/fill";
        public const string Problems = "problems";
        public const string Selection = "selection";
        public const string BtnDelete = "btnDelete";
        public const string BtnWatch = "btnWatch";
        /// <summary>
        /// These four names repeat inside each field node, so a lookup has to go through the field
        /// first, as in "field3/minus".
        /// </summary>
        public const string FieldName = "name";
        public const string FieldMinus = "minus";
        public const string FieldValue = "value";
        public const string FieldPlus = "plus";

        public static string Field(int i) => "field" + i;

        public static string Entry(int i) => "entry" + i;

        /// <summary>
        /// Path of the text inside a button, for code that changes a caption after the panel is
        /// built.
        /// </summary>
        public static string Caption(string button) => button + "/" + UiKit.Caption;
    }

    /// <summary>
    /// The order is the order on screen, left to right. ToolCaptions and ToolKeys are read with the
    /// same index, so a button added or moved here needs the same change in both.
    /// </summary>
    public static readonly string[] ToolBar = [Parts.BtnMenu, Parts.BtnUndo, Parts.BtnRedo, Parts.BtnGrid, Parts.BtnPlay, Parts.BtnProve, Parts.BtnSave];

    static readonly string[] ToolCaptions = ["Menu", "Undo", "Redo", "Grid on", "Play", "Prove", "Save"];

    /// <summary>The tool bar's captions in the language tables; the grid's says whether it is on, so the screen fills it.</summary>
    static readonly string?[] ToolKeys = ["editor_menu", "editor_undo", "editor_redo", null, "editor_play", "editor_prove", "editor_save"];

    public static Entity Build()
    {
        var root = Root("PanelEditor");
        var t = root.Transform;
        for (int i = 0; i < ToolBar.Length; i++)
        {
            var face = ToolBar[i] switch
            {
                Parts.BtnPlay => Palette.Green,
                Parts.BtnProve => Palette.Orange,
                Parts.BtnSave => Palette.Pink,
                _ => Palette.Blue,
            };
            // Steps of 152 with a width of 144 leave gaps of 8; the seventh button starts at x =
            // 924 and ends at 1068.
            var tool = Button(t, ToolBar[i], TopLeft, new Vector2(12f + i * 152f, -20f), new Vector2(144f, 104f), face, ToolCaptions[i], 36f);
            if (ToolKeys[i] is { } key)
            {
                tool.Lan(key);
            }
        }
        Label(t, Parts.Status, "", 30f, Palette.Cream, TopLeft, new Vector2(16f, -132f), new Vector2(1048f, 76f), TextAnchor.MiddleLeft, 2f).Wrap = true;
        var bar = Node(t, "progress", TopLeft, new Vector2(16f, -212f), new Vector2(1048f, 14f));
        Card(bar, Palette.Chip, 7f);
        var fill = Fill(bar.Transform, "fill");
        // Filled horizontally and starting at 0, so the bar looks empty until FillAmount is raised
        // towards 1.
        fill.AddComponent(new Image { Color = Palette.Orange, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });

        // Anchored to the lower left of its box, so a short list sits just above the selection row
        // and further lines grow upwards.
        Label(t, Parts.Problems, "", 28f, Palette.Pink, BottomLeft, new Vector2(16f, 690f), new Vector2(1048f, 150f), TextAnchor.LowerLeft, 2f).Wrap = true;
        Label(t, Parts.Selection, "", 36f, Palette.Gold, BottomLeft, new Vector2(16f, 620f), new Vector2(590f, 56f), TextAnchor.MiddleLeft, 2f);
        Button(t, Parts.BtnDelete, BottomLeft, new Vector2(860f, 616f), new Vector2(200f, 62f), Palette.Header, "Delete", 32f).Lan("editor_delete");
        Button(t, Parts.BtnWatch, BottomLeft, new Vector2(620f, 616f), new Vector2(220f, 62f), Palette.Green, "Watch proof", 30f).Lan("editor_watch");
        for (int i = 0; i < FieldSlots; i++)
        {
            // Two columns, filled row by row from the top, using integer division for the row:
            // field 5 is in column 1, row 2, at x = 548, y = 408. The eighth field sits at y =
            // 342, clear of the palette below.
            var field = Node(t, Parts.Field(i), BottomLeft, new Vector2(16f + i % 2 * 532f, 540f - i / 2 * 66f), new Vector2(516f, 60f));
            var f = field.Transform;
            Label(f, Parts.FieldName, "", 30f, Palette.Cream, BottomLeft, Vector2.Zero, new Vector2(140f, 60f), TextAnchor.MiddleLeft, 2f);
            Button(f, Parts.FieldMinus, BottomLeft, new Vector2(142f, 2f), new Vector2(80f, 56f), Palette.Purple, "-", 40f);
            Button(f, Parts.FieldValue, BottomLeft, new Vector2(228f, 2f), new Vector2(200f, 56f), Palette.Ink, "", 32f);
            Button(f, Parts.FieldPlus, BottomLeft, new Vector2(434f, 2f), new Vector2(80f, 56f), Palette.Purple, "+", 40f);
        }
        var entries = EditorPalette.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            // Four columns, with row 0 on top at y = 234 and row 3 at y = 12. That makes room for
            // 16 entries; a seventeenth would land at y = -62, below the panel's bottom edge.
            int row = i / 4, column = i % 4;
            var entry = Button(t, Parts.Entry(i), BottomLeft, new Vector2(12f + column * 266f, 12f + (3 - row) * 74f), new Vector2(256f, 66f), Palette.Purple, entries[i].Label, 32f);
            // A piece without a language key keeps its Label as the caption.
            if (Tumbleweir.EditorTexts.PieceKey(entries[i].Label) is { } key)
            {
                entry.Lan(key);
            }
        }
        return root;
    }
}
