/*
 * Shows the map files in a fixed set of rows that are looked up once and refilled by Reload for
 * the current page. A row's button goes through Act, which finds the file, runs the action, turns
 * expected failures into the status line and reloads the list. Frame, registered with MainManager
 * while the panel lives, takes dropped files, polls the running import and copies the status to
 * the screen. The status is kept in EditorSession, so a result survives the panel being hidden for
 * a test play or an edit.
 */
using System.Globalization;
using Brackwater.Engine;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;
using Brackwater.Game.Builders.Levels;
using Brackwater.Game.Editing;
using Halvard;
using Template = Brackwater.Game.Builders.Panels.PanelMyLevelsTemplate;

namespace Tumbleweir;

/// <summary>
/// The player's own maps (<see cref="PlayerLevels"/>), a page at a time: each plays, opens in the editor, is copied,
/// deleted (its Delete asks "Sure?" first) or exported to the data folder's "exports" folder with its proof. A map
/// file dropped on the window is imported: proven again, then added; a bad one is refused in one line.
/// </summary>
public sealed class PanelMyLevels : BasePanel
{
    /// <summary>
    /// One entry per template row, reused for every page. The order of Buttons is that of
    /// Template.Parts.RowButtons, and the code relies on it by index: 0 play, 1 edit, 2 copy, 3
    /// delete, 4 export.
    /// </summary>
    readonly List<(Entity Row, Text Name, Text Info, Button[] Buttons)> rows = new();
    Button back = null!;
    Button previous = null!;
    Button next = null!;
    Text status = null!;
    /// <summary>
    /// The list as of the last Reload; rows are matched to files by their index in it, so it must
    /// be read again after a change on disk.
    /// </summary>
    IReadOnlyList<string> files = [];
    int page;
    /// <summary>
    /// The path whose Delete was pressed once and waits for the second press; null when none does.
    /// It holds a path and not a row, so it stays with its file when the page or the list changes.
    /// </summary>
    string? confirming;
    /// <summary>
    /// The one import that may run at a time, null when idle. Frame polls it, so the outcome is
    /// handled in the frame update.
    /// </summary>
    Task<string>? importing;
    string importingName = "";

    public PanelMyLevels() => ABpath(Template.Path);

    public override Button? BackButton => back;

    static PlayerLevels Levels => EditorSession.Instance.Levels;

    /// <summary>The line the screen shows: what the last action came to.</summary>
    static string Status
    {
        get => EditorSession.Instance.LevelsStatus;
        set => EditorSession.Instance.LevelsStatus = value;
    }

    /// <summary>Opens the list from the menu; the player's level waits behind it.</summary>
    public static void Enter()
    {
        UIManager.Instance.HidePanel<PanelMain>();
        UIManager.Instance.ShowPanel<PanelMyLevels>(panelLevel.Normal);
    }

    protected override void _OnInit()
    {
        back = Find<Button>(Template.Parts.BtnBack);
        previous = Find<Button>(Template.Parts.BtnPrevious);
        next = Find<Button>(Template.Parts.BtnNext);
        status = Find<Text>(Template.Parts.Status);
        for (int i = 0; i < Template.Rows; i++)
        {
            // The rows repeat the same child names, so each child is looked up by a path that
            // starts with its row.
            string row = Template.Parts.Row(i) + "/";
            rows.Add((FindObj(Template.Parts.Row(i)), Find<Text>(row + Template.Parts.Name), Find<Text>(row + Template.Parts.Info),
                Template.Parts.RowButtons.Select(b => Find<Button>(row + b)).ToArray()));
        }
        Reload();
        MainManager.Instance.RegisterUpdate(Frame);
    }

    protected override void _AddEvent()
    {
        back.OnClick.AddListener(() =>
        {
            UIManager.Instance.HidePanel<PanelMyLevels>();
            UIManager.Instance.ShowPanel<PanelMain>(panelLevel.Normal);
        });
        previous.OnClick.AddListener(() => Turn(-1));
        next.OnClick.AddListener(() => Turn(+1));
        for (int i = 0; i < rows.Count; i++)
        {
            // A copy for the lambdas: they would otherwise share the loop variable and all see its
            // final value, rows.Count.
            int row = i;
            var buttons = rows[i].Buttons;
            buttons[0].OnClick.AddListener(() => Act(row, Play));
            buttons[1].OnClick.AddListener(() => Act(row, Edit));
            buttons[2].OnClick.AddListener(() => Act(row, path => Status = EditorTexts.Get("mylevels_copied", Path.GetFileName(Levels.Duplicate(path)))));
            buttons[3].OnClick.AddListener(() => Act(row, Delete));
            buttons[4].OnClick.AddListener(() => Act(row, path =>
            {
                string to = Levels.Export(path, Path.Combine(Runtime.Current.Platform.PersistentDataPath, PlayerLevels.ExportFolderName));
                Status = EditorTexts.Get("mylevels_exported", to);
            }));
        }
    }

    protected override void _RemoveAtAll() => MainManager.Instance.UnregisterUpdate(Frame);

    void Frame()
    {
        // Of two files dropped together, the first starts the import and the second only sets the
        // "one import" line, since importing is no longer null.
        foreach (string dropped in Runtime.Current.Input.DroppedFiles)
        {
            Import(dropped);
        }
        if (importing is { IsCompleted: true } done)
        {
            importing = null;
            // A failed task wraps its error in an AggregateException, so GetBaseException digs out
            // the message worth showing. A cancelled task has no exception at all and gets the
            // "stopped" text.
            Status = done.IsCompletedSuccessfully
                ? EditorTexts.Get("mylevels_imported", importingName, Path.GetFileName(done.Result))
                : EditorTexts.Get("mylevels_not_imported", done.Exception?.GetBaseException().Message ?? EditorTexts.Get("mylevels_import_stopped"));
            LogMag.Log("My levels: " + Status);
            Reload();
        }
        // Copied every frame, so code that sets Status need not touch the text, even when it runs
        // while no list is open.
        status.Value = Status;
    }

    void Import(string path)
    {
        if (importing != null || MapProving.Prover is not { } prover)
        {
            Status = EditorTexts.Get(importing != null ? "mylevels_one_import" : "mylevels_no_import");
            return;
        }
        importingName = Path.GetFileName(path);
        Status = EditorTexts.Get("mylevels_importing", importingName);
        importing = new LevelImport(Levels, prover).ImportAsync(path);
    }

    /// <summary>Runs a row's action on its file; a file that went bad on disk is one line, and the list is read again.</summary>
    void Act(int row, Action<string> action)
    {
        // With 5 rows to a page, for example, row 1 of page 2 (the third page) is file 2 * 5 + 1 =
        // 11.
        int index = page * Template.Rows + row;
        if (index >= files.Count)
        {
            return;
        }
        string path = files[index];
        // Delegates made from the same method and instance compare equal, so this recognises
        // Delete; pressing anything else on a row withdraws the pending question.
        if (action != Delete)
        {
            confirming = null;
        }
        try
        {
            action(path);
        }
        catch (Exception e) when (e is MapFileException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Status = e.Message;
        }
        LogMag.Log("My levels: " + Status);
        // Play and Edit hide this panel, so the list is read again only if the UI manager still
        // holds this same instance.
        if (UIManager.Instance.GetPanel<PanelMyLevels>() == this)
        {
            Reload();
        }
    }

    void Play(string path)
    {
        // Loaded before the panel is hidden: a bad file throws here, and Act reports it with the
        // list still on screen.
        var document = MapDocumentFile.Load(path);
        UIManager.Instance.HidePanel<PanelMyLevels>();
        CustomPlay.Start(document.Draft, result =>
        {
            // Runs when the custom play hands back its result. It uses no field of this instance,
            // which was hidden above; the list shown next picks the line up from the shared
            // status.
            Status = result;
            MainManager.Instance.EnterGame();
            UIManager.Instance.ShowPanel<PanelMyLevels>(panelLevel.Normal);
        });
    }

    void Edit(string path)
    {
        EditorSession.Instance.Open(MapDocumentFile.Load(path));
        UIManager.Instance.HidePanel<PanelMyLevels>();
        PanelEditor.Enter();
    }

    void Delete(string path)
    {
        // The first press only marks the file and asks; a second press on the same file deletes
        // it. Pressing Delete on another file moves the question there.
        if (confirming != path)
        {
            confirming = path;
            Status = EditorTexts.Get("mylevels_delete_sure", Path.GetFileName(path));
            return;
        }
        // Cleared before the delete, so if that throws, the next press asks again.
        confirming = null;
        Levels.Delete(path);
        Status = EditorTexts.Get("mylevels_deleted", Path.GetFileName(path));
    }

    void Turn(int by)
    {
        // The last page is (count - 1) / rows, rounded down: with 5 rows, 10 files end on page 1
        // and 11 on page 2. Max keeps the upper bound from going below 0 for an empty list, where
        // Clamp would throw.
        page = Math.Clamp(page + by, 0, Math.Max(0, (files.Count - 1) / Template.Rows));
        Reload();
    }

    void Reload()
    {
        files = Levels.Files();
        // Deleting the only map on the last page leaves the page number too high, so it is brought
        // back into range before any row is filled.
        page = Math.Clamp(page, 0, Math.Max(0, (files.Count - 1) / Template.Rows));
        // Only an empty line is replaced, so the message about deleting the last map stays
        // readable.
        if (files.Count == 0 && string.IsNullOrEmpty(Status))
        {
            Status = EditorTexts.Get("mylevels_empty");
        }
        for (int i = 0; i < rows.Count; i++)
        {
            int index = page * Template.Rows + i;
            var (row, name, info, buttons) = rows[i];
            row.SetActive(index < files.Count);
            if (index < files.Count)
            {
                (name.Value, info.Value) = Describe(files[index]);
                // Set on each reload because rows are reused: a "Sure?" left from another file
                // would otherwise stay on this row's button.
                Brackwater.Game.Builders.Panels.UiKit.SetCaption(buttons[3], EditorTexts.Get(confirming == files[index] ? "mylevels_sure" : "mylevels_delete"));
            }
        }
        previous.Interactable = page > 0;
        next.Interactable = (page + 1) * Template.Rows < files.Count;
        LogMag.Log($"My levels: {files.Count} map(s){(files.Count > 0 ? ": " + string.Join(", ", files.Select(Path.GetFileName)) : "")}");
    }

    /// <summary>
    /// Opens the file to read its name, target and proof. A file that can't be read as a map still
    /// gets its row, with the file name and the error as its texts, so it can be deleted and the
    /// rest of the list still shows.
    /// </summary>
    static (string Name, string Info) Describe(string path)
    {
        try
        {
            var document = MapDocumentFile.Load(path);
            var proof = document.Proof;
            string proven = proof == null ? EditorTexts.Get("mylevels_not_proven") : EditorTexts.Get("mylevels_proven", proof.Cup, EditorTexts.Stars(proof.Stars));
            return (document.Draft.Name, EditorTexts.Get("mylevels_info", Path.GetFileName(path), document.Draft.Target, proven));
        }
        catch (MapFileException e)
        {
            return (Path.GetFileName(path), e.Message);
        }
    }
}
