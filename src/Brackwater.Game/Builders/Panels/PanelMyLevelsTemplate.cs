/*
 * Builds the entity tree for the player's own maps, leaving the status, name and info texts empty
 * and attaching no press handlers. Build lays the fixed controls and repeats one row layout Rows
 * times, reading each row button's name, caption, language key and colour from four arrays at the
 * same index. Parts holds the names given to the children, by which they can be found again.
 */
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using static Brackwater.Game.Builders.Panels.UiKit;

namespace Brackwater.Game.Builders.Panels;

/// <summary>
/// "Panel/PanelMyLevels": the player's own maps, a page of rows each with its name, its target and proof, and
/// play, edit, copy, delete and export buttons; a back button, the status line, the import hint and the page buttons.
/// </summary>
public static class PanelMyLevelsTemplate
{
    public const string Path = "Panel/PanelMyLevels";

    /// <summary>
    /// Row tops start 290 down and lie 210 apart, so the eighth row ends at 290 + 7 * 210 + 196 =
    /// 1956 on the 2340-high canvas. A ninth would end at 2166 and run into the import hint.
    /// </summary>
    public const int Rows = 8;

    public static class Parts
    {
        public const string BtnBack = "btnBack";
        public const string Status = "status";
        public const string BtnPrevious = "btnPrevious";
        public const string BtnNext = "btnNext";
        public const string Name = "name";
        public const string Info = "info";

        /// <summary>The buttons of a row, left to right.</summary>
        public static readonly string[] RowButtons = ["btnPlay", "btnEdit", "btnCopy", "btnDelete", "btnExport"];

        /// <summary>
        /// Matched by index with RowButtons, RowCaptionKeys and the colours in Build: index 3 is
        /// btnDelete, Delete, mylevels_delete and Palette.Header. The loop runs to
        /// RowButtons.Length, so a shorter partner array throws.
        /// </summary>
        public static readonly string[] RowCaptions = ["Play", "Edit", "Copy", "Delete", "Export"];

        public static readonly string[] RowCaptionKeys = ["mylevels_play", "mylevels_edit", "mylevels_copy", "mylevels_delete", "mylevels_export"];

        /// <summary>
        /// Counts from zero. Button names repeat in every row, so a path needs the row too, as in
        /// "row3/btnCopy".
        /// </summary>
        public static string Row(int i) => "row" + i;
    }

    public static Entity Build()
    {
        var root = Root("PanelMyLevels");
        var t = root.Transform;
        Card(Fill(t, "shade"), Palette.Chip.WithAlpha(0.85f), 0f, catchesPointer: true);
        Button(t, Parts.BtnBack, TopLeft, new Vector2(20f, -30f), new Vector2(200f, 110f), Palette.Blue, "Back", 44f).Lan("mylevels_back");
        Label(t, "title", "My levels", 80f, Palette.Gold, Top, new Vector2(0f, -30f), new Vector2(600f, 110f), outline: 4f).Lan("mylevels_title");
        Label(t, Parts.Status, "", 32f, Palette.Cream, TopLeft, new Vector2(20f, -160f), new Vector2(1040f, 100f), TextAnchor.MiddleLeft, 2f).Wrap = true;
        var face = new[] { Palette.Green, Palette.Blue, Palette.Purple, Palette.Header, Palette.Orange };
        for (int i = 0; i < Rows; i++)
        {
            var row = Node(t, Parts.Row(i), TopLeft, new Vector2(20f, -290f - i * 210f), new Vector2(1040f, 196f));
            Card(row, Palette.Ink.WithAlpha(0.8f), 24f);
            var r = row.Transform;
            Label(r, Parts.Name, "", 44f, Palette.Cream, TopLeft, new Vector2(24f, -8f), new Vector2(1000f, 64f), TextAnchor.MiddleLeft, 2f);
            Label(r, Parts.Info, "", 30f, Palette.Gold, TopLeft, new Vector2(24f, -70f), new Vector2(1000f, 44f), TextAnchor.MiddleLeft, 2f);
            for (int b = 0; b < Parts.RowButtons.Length; b++)
            {
                // Buttons are 192 wide on a step of 204. The fifth spans 16 + 4 * 204 = 832 to
                // 1024, leaving the same 16 at the row's right edge as at its left.
                Button(r, Parts.RowButtons[b], BottomLeft, new Vector2(16f + b * 204f, 14f), new Vector2(192f, 66f), face[b], Parts.RowCaptions[b], 32f).Lan(Parts.RowCaptionKeys[b]);
            }
        }
        Label(t, "hint", "Import: drop a map file on the window, or run ./brackwater import FILE.", 30f, Palette.Cream, Bottom, new Vector2(0f, 150f), new Vector2(1040f, 70f), outline: 2f).Lan("mylevels_hint").Wrap = true;
        Button(t, Parts.BtnPrevious, BottomLeft, new Vector2(20f, 30f), new Vector2(240f, 100f), Palette.Blue, "Back page", 36f).Lan("mylevels_previous");
        Button(t, Parts.BtnNext, BottomRight, new Vector2(-20f, 30f), new Vector2(240f, 100f), Palette.Blue, "Next page", 36f).Lan("mylevels_next");
        return root;
    }
}
