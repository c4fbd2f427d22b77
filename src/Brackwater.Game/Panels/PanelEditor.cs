/*
 * Runs the editor screen from one per-frame callback, Frame, which is registered when the panel is
 * initialised and unregistered when it is removed. Frame takes in a finished proof, turns keys and
 * mouse into document edits and gestures, draws the canvas and then rewrites the widgets from the
 * document. Document, gestures and status live in EditorSession, so the panel itself holds only
 * widgets, the half-typed number and the press in progress. The numbers panel works through Field
 * records, whose setters execute commands on the document; a changed document version makes
 * Refresh rebuild those records.
 */
using System.Globalization;
using System.Numerics;
using Brackwater.Engine;
using Brackwater.Engine.Input;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.UI;
using Brackwater.Game.Editing;
using Halvard;
using Template = Brackwater.Game.Builders.Panels.PanelEditorTemplate;

namespace Tumbleweir;

/// <summary>
/// The level editor's screen: the draft drawn on the canvas (<see cref="EditorCanvas"/>), the mouse on it
/// (<see cref="EditorGestures"/>), the tool bar, the numbers panel of the selection (click a value to type it,
/// Enter sets it), the problems and the palette. Keys: Ctrl+Z / Ctrl+Y undo and redo, Ctrl+C / Ctrl+V copy and
/// paste, Delete removes the selection, G turns the grid on and off, Escape goes back to the menu. Play runs the
/// draft as a custom level in the game; Prove plays it headless in the background; Save is on only for a proven
/// draft without problems.
/// </summary>
public sealed class PanelEditor : BasePanel
{
    /// <summary>A number of the numbers panel: the selection's, or the maze's own size and target with nothing selected.</summary>
    sealed record Field(string Name, float Step, bool Whole, Func<float> Get, Action<float> Set);

    /// <summary>
    /// Tool bar buttons by their template part name; a name missing from Template.ToolBar makes the
    /// lookups in _AddEvent and Refresh throw.
    /// </summary>
    readonly Dictionary<string, Button> tools = new();
    readonly List<(Text Name, Button Minus, Button Value, Text ValueText, Button Plus)> slots = new();
    readonly List<Button> entries = new();
    Text status = null!;
    Image progress = null!;
    Text problems = null!;
    Text selection = null!;
    Button delete = null!;
    Button watch = null!;
    EditorCanvas? canvas;
    /// <summary>
    /// What the slots currently edit: fields[i] belongs to slots[i], and slots beyond the end of
    /// this list are hidden.
    /// </summary>
    List<Field> fields = new();
    /// <summary>
    /// The document version that fields was built from; a mismatch makes Refresh rebuild it.
    /// </summary>
    int fieldsVersion = -1;
    /// <summary>
    /// Index of the slot being typed into, or -1 when none is.
    /// </summary>
    int typing = -1;
    string typed = "";
    /// <summary>
    /// True from a left press that began off the UI until its release, so a press that starts on a
    /// button never turns into a canvas gesture.
    /// </summary>
    bool pressing;

    public PanelEditor() => ABpath(Template.Path);

    static EditorSession Session => EditorSession.Instance;

    /// <summary>
    /// Looked up at each use, because EditorSession.Open replaces the document and its gestures.
    /// </summary>
    static MapDocument Document => Session.Document;

    /// <summary>Escape leaves the editor, except while a number is typed (it drops the typing).</summary>
    public override Button? BackButton => typing >= 0 ? null : tools[Template.Parts.BtnMenu];

    /// <summary>Opens the editor from the menu: the player's level goes away while the maze is built.</summary>
    public static void Enter()
    {
        // The game's panels are hidden before the level is left, and State is set after ExitGame
        // so that Stop is the value in force when the editor appears.
        UIManager.Instance.HidePanel<PanelMain>();
        UIManager.Instance.HidePanel<PanelGame>();
        MainManager.Instance.ExitGame();
        MainManager.Instance.State = GameState.Stop;
        UIManager.Instance.ShowPanel<PanelEditor>(panelLevel.Normal);
        LogMag.Log("Editor opened: " + Document.Draft.Name);
    }

    protected override void _OnInit()
    {
        foreach (string part in Template.ToolBar)
        {
            tools[part] = Find<Button>(part);
        }
        status = Find<Text>(Template.Parts.Status);
        progress = Find<Image>(Template.Parts.ProgressFill);
        problems = Find<Text>(Template.Parts.Problems);
        selection = Find<Text>(Template.Parts.Selection);
        delete = Find<Button>(Template.Parts.BtnDelete);
        watch = Find<Button>(Template.Parts.BtnWatch);
        for (int i = 0; i < Template.FieldSlots; i++)
        {
            // Children of a slot are found by path, the slot's part name followed by a slash and
            // the child's name.
            string f = Template.Parts.Field(i) + "/";
            slots.Add((Find<Text>(f + Template.Parts.FieldName), Find<Button>(f + Template.Parts.FieldMinus), Find<Button>(f + Template.Parts.FieldValue),
                Find<Text>(Template.Parts.Caption(f + Template.Parts.FieldValue)), Find<Button>(f + Template.Parts.FieldPlus)));
        }
        for (int i = 0; i < Palette.Entries.Count; i++)
        {
            entries.Add(Find<Button>(Template.Parts.Entry(i)));
        }
        canvas = new EditorCanvas();
        fieldsVersion = -1;
        // Registered last, once the widgets and canvas that Frame uses exist.
        MainManager.Instance.RegisterUpdate(Frame);
    }

    protected override void _AddEvent()
    {
        tools[Template.Parts.BtnMenu].OnClick.AddListener(Leave);
        tools[Template.Parts.BtnUndo].OnClick.AddListener(() => Document.Undo());
        tools[Template.Parts.BtnRedo].OnClick.AddListener(() => Document.Redo());
        tools[Template.Parts.BtnGrid].OnClick.AddListener(ToggleGrid);
        tools[Template.Parts.BtnPlay].OnClick.AddListener(() => Play());
        tools[Template.Parts.BtnProve].OnClick.AddListener(() => LogMag.Log(Session.StartProof() ? "Editor proving" : "Editor cannot prove: " + Session.Status));
        tools[Template.Parts.BtnSave].OnClick.AddListener(Save);
        delete.OnClick.AddListener(Document.DeleteSelection);
        watch.OnClick.AddListener(() => Play(Document.Proof?.Run));
        for (int i = 0; i < slots.Count; i++)
        {
            // A for loop shares one i among its lambdas, so without this copy each handler would
            // see the final value, slots.Count.
            int slot = i;
            slots[i].Minus.OnClick.AddListener(() => Nudge(slot, -1));
            slots[i].Plus.OnClick.AddListener(() => Nudge(slot, +1));
            slots[i].Value.OnClick.AddListener(() => StartTyping(slot));
        }
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = Palette.Entries[i];
            entries[i].OnClick.AddListener(() =>
            {
                // Clicking the entry that is already armed puts it down; clicking another one
                // switches to it.
                Session.Gestures.Armed = Session.Gestures.Armed == entry ? null : entry;
                LogMag.Log($"Editor palette: {entry.Label} {(Session.Gestures.Armed == null ? "put down" : "picked")}");
                Session.Status = Session.Gestures.Armed == null ? "" : EditorTexts.Get("editor_arm", EditorTexts.Piece(entry.Label));
            });
        }
    }

    protected override void _RemoveAtAll()
    {
        // Pairs with the registration in _OnInit; without it Frame would keep running for a
        // removed panel.
        MainManager.Instance.UnregisterUpdate(Frame);
        canvas?.Destroy();
        canvas = null;
    }

    void Frame()
    {
        // The order matters: the proof's result and this frame's input come before Draw and
        // Refresh, so both show the new state in the same frame.
        Session.Poll();
        Keys();
        Mouse();
        canvas?.Draw(Document, Session.Gestures, BallLook());
        Refresh();
    }

    void Keys()
    {
        // While a number is typed the shortcuts are off, so Backspace shortens the number instead
        // of deleting the selected pieces.
        if (typing >= 0)
        {
            TypingKeys();
            return;
        }
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control && Input.GetKeyDown(Key.Z))
        {
            Document.Undo();
        }
        else if (control && Input.GetKeyDown(Key.Y))
        {
            Document.Redo();
        }
        else if (control && Input.GetKeyDown(Key.C))
        {
            Document.Copy();
            Session.Status = EditorTexts.Get("editor_copied", Document.Selection.Count);
        }
        else if (control && Input.GetKeyDown(Key.V))
        {
            Document.Paste();
        }
        else if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace))
        {
            Document.DeleteSelection();
        }
        else if (!control && Input.GetKeyDown(Key.G))
        {
            ToggleGrid();
        }
    }

    void Mouse()
    {
        // With no point on the plane the mouse is ignored for this frame; pressing stays set, so a
        // release missed here is still handled once a point is available.
        if (World(Input.MousePosition) is not { } at)
        {
            return;
        }
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUI())
        {
            pressing = true;
            var armed = Session.Gestures.Armed;
            Session.Gestures.Press(at, shift);
            // Press clearing Armed is the sign that the piece was placed.
            if (armed != null && Session.Gestures.Armed == null)
            {
                Session.Status = EditorTexts.Get("editor_placed", EditorTexts.Piece(armed.Label));
                LogMag.Log($"Editor placed {armed.Label} at {Session.Gestures.Snap(at)}");
            }
        }
        else if (pressing && Input.GetMouseButton(0))
        {
            // There is no UI check here, so a drag that began on the canvas goes on while the
            // pointer crosses a panel.
            Session.Gestures.Move(at);
        }
        else if (pressing)
        {
            pressing = false;
            Session.Gestures.Release(at);
        }
        if (Input.GetMouseButtonDown(1) && !EventSystem.IsPointerOverUI())
        {
            Session.Gestures.Remove(at);
        }
    }

    /// <summary>Where on the maze's plane the pointer points, under the game's camera.</summary>
    static Vector2? World(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(screen);
        // A ray almost parallel to the plane has no usable crossing, and the division below would
        // give a huge or infinite distance.
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return null;
        }
        // Solves origin.Z + t * direction.Z = 0 for the plane Z = 0: an origin at Z -10 with
        // direction Z 0.5 gives t = 20.
        var p = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        return new Vector2(p.X, p.Y);
    }

    void Refresh()
    {
        var draft = Document.Draft;
        status.Value = Session.Status;
        // The bar is empty unless a proof is running, whatever share the last one reported.
        progress.FillAmount = Session.Proving ? (float)Session.ProofProgress : 0f;
        tools[Template.Parts.BtnUndo].Interactable = Document.History.UndoCount > 0;
        tools[Template.Parts.BtnRedo].Interactable = Document.History.RedoCount > 0;
        tools[Template.Parts.BtnPlay].Interactable = Document.Problems.Count == 0;
        tools[Template.Parts.BtnProve].Interactable = !Session.Proving && Document.Problems.Count == 0;
        tools[Template.Parts.BtnSave].Interactable = Document.CanSave;
        Brackwater.Game.Builders.Panels.UiKit.SetCaption(tools[Template.Parts.BtnGrid], EditorTexts.Get(Session.Gestures.GridOn ? "editor_grid_on" : "editor_grid_off"));
        delete.Interactable = !Document.Selection.IsEmpty;
        watch.Interactable = Document.Proof?.Run != null;
        // Shows the first two problems and a count of the rest: five problems give two lines and
        // then a line for 3 more.
        problems.Value = Document.Problems.Count == 0
            ? ""
            : string.Join("\n", Document.Problems.Take(2).Select(p => EditorTexts.Problem(draft, p))) + (Document.Problems.Count > 2 ? "\n" + EditorTexts.Get("editor_more_problems", Document.Problems.Count - 2) : "");
        // Rebuilt only when the version changes, which lets typing last across frames. A change
        // drops the typing too, since the slot may now stand for another field.
        if (fieldsVersion != Document.Version)
        {
            fieldsVersion = Document.Version;
            typing = -1;
            fields = FieldsOf(draft);
            selection.Value = Document.Selection.Count switch
            {
                0 => EditorTexts.Get("editor_the_maze", draft.Name),
                1 => EditorTexts.PieceName(draft, Document.Selection[0]),
                int n => EditorTexts.Get("editor_many_selected", n),
            };
        }
        for (int i = 0; i < slots.Count; i++)
        {
            bool shown = i < fields.Count;
            slots[i].Name.Entity.SetActive(shown);
            slots[i].Minus.Entity.SetActive(shown);
            slots[i].Value.Entity.SetActive(shown);
            slots[i].Plus.Entity.SetActive(shown);
            if (shown)
            {
                slots[i].Name.Value = EditorTexts.Field(fields[i].Name);
                // The slot being typed shows the raw text with an underscore as its cursor; the
                // others read the current value from the document.
                slots[i].ValueText.Value = i == typing ? typed + "_" : Show(fields[i], fields[i].Get());
            }
        }
    }

    /// <summary>
    /// With nothing selected these are the maze's size and target, with one piece its own fields,
    /// and with several none. Getters and setters read Document.Draft when called rather than
    /// keeping the draft passed in.
    /// </summary>
    List<Field> FieldsOf(MapDraft draft)
    {
        if (Document.Selection.Count == 0)
        {
            return
            [
                new("size", 0.5f, false, () => Document.Draft.Size, v => Document.Execute(new SetSize(v))),
                new("target", 1f, true, () => Document.Draft.Target, v => Document.Execute(new SetTarget((int)MathF.Round(v)))),
            ];
        }
        if (Document.Selection.Count > 1)
        {
            return [];
        }
        // The lambdas below keep this index, which holds only until pieces or selection change;
        // the version check in Refresh then replaces them.
        int index = Document.Selection[0];
        return PieceFields.Of(draft.Pieces[index])
            .Select(f => new Field(f.Name, f.Step, f.Whole, () => f.Get(Document.Draft.Pieces[index]), v => Document.Execute(PieceFields.Setting(Document.Draft, index, f, v))))
            .ToList();
    }

    void Nudge(int slot, int direction)
    {
        if (slot < fields.Count)
        {
            var f = fields[slot];
            // Rounding to four decimals keeps float error from building up over repeated clicks; a
            // size of 6.5 with step 0.5 goes to 7 or 6.
            f.Set((float)Math.Round(f.Get() + direction * f.Step, 4));
        }
    }

    void StartTyping(int slot)
    {
        if (slot < fields.Count)
        {
            // Typing starts from an empty text, not the current value, so Enter straight away
            // reports "not a number" and changes nothing.
            typing = slot;
            typed = "";
        }
    }

    void TypingKeys()
    {
        for (int d = 0; d <= 9; d++)
        {
            // Adding d to Alpha0 relies on the ten digit keys being consecutive in the enum.
            if (Input.GetKeyDown(Key.Alpha0 + d))
            {
                typed += (char)('0' + d);
            }
        }
        // One decimal point at most, and below a minus only as the first character, so the text
        // stays close to something that parses.
        if (Input.GetKeyDown(Key.Period) && !typed.Contains('.'))
        {
            typed += ".";
        }
        if (Input.GetKeyDown(Key.Minus) && typed.Length == 0)
        {
            typed = "-";
        }
        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0)
        {
            typed = typed[..^1];
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            // Drops the typed text without touching the document.
            typing = -1;
        }
        else if (Input.GetKeyDown(Key.Enter))
        {
            // The field is fetched before typing is reset, because typing is its index.
            var f = fields[typing];
            typing = -1;
            // A lone "-" or "." fails to parse. A 1 followed by 39 zeros overflows float and
            // parses as infinity, which IsFinite turns down.
            if (float.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
            {
                f.Set(value);
                LogMag.Log($"Editor set {f.Name} to {value.ToString(CultureInfo.InvariantCulture)}");
            }
            else
            {
                Session.Status = EditorTexts.Get("editor_not_a_number", typed);
            }
        }
    }

    /// <summary>
    /// Whole fields show no decimals, others at most three with trailing zeros dropped: 1.250 shows
    /// as 1.25.
    /// </summary>
    static string Show(Field f, float v) => f.Whole ? ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) : v.ToString("0.###", CultureInfo.InvariantCulture);

    void ToggleGrid()
    {
        Session.Gestures.GridOn = !Session.Gestures.GridOn;
        Session.Status = EditorTexts.Get(Session.Gestures.GridOn ? "editor_grid_is_on" : "editor_grid_is_off");
    }

    void Save()
    {
        try
        {
            string path = Session.Levels.Save(Document);
            Session.Status = EditorTexts.Get("editor_saved", System.IO.Path.GetFileName(path));
            LogMag.Log("Editor saved " + path);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // These three kinds of failure become a status line and the editor carries on; other
            // exceptions pass through.
            Session.Status = EditorTexts.Get("editor_not_saved", e.Message);
        }
    }

    /// <summary>Plays the draft in the game with the HUD; Escape on the HUD, or the level's end, comes back here.</summary>
    /// <param name="run">The proof's run to watch instead of playing, or null.</param>
    void Play(Replay? run = null)
    {
        // The panel is hidden before play starts and shown again by the callback, which first
        // stores the result so that Refresh displays it. The draft handed over is History.Present,
        // the same one StartProof proves.
        UIManager.Instance.HidePanel<PanelEditor>();
        CustomPlay.Start(Document.History.Present, result =>
        {
            Session.Status = result;
            UIManager.Instance.ShowPanel<PanelEditor>(panelLevel.Normal);
        }, run);
    }

    void Leave()
    {
        LogMag.Log("Editor closed");
        UIManager.Instance.HidePanel<PanelEditor>();
        // Brings the game back before the menu is shown over it, reversing what Enter did.
        MainManager.Instance.EnterGame();
        UIManager.Instance.ShowPanel<PanelMain>(panelLevel.Normal);
    }

    /// <summary>
    /// Takes the live ball's material so that the canvas matches the game, falling back to the cup
    /// material when the ball has no renderer or no material.
    /// </summary>
    Material BallLook() => Com.ball.GetComponent<MeshRenderer>()?.Material ?? Brackwater.Game.Builders.ContentMaterials.Cup;
}
