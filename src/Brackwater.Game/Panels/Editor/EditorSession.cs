using System.Globalization;
using Brackwater.Engine;
using Brackwater.Game.Editing;

namespace Tumbleweir;

/// <summary>
/// The editor's state for one game, kept while its screen is away (playing the map, the menu): the open
/// document, the mouse's gestures, the status line, and the proof running in the background. A proof is polled
/// from the frame and never waited on.
/// </summary>
public sealed class EditorSession
{
    static readonly RuntimeLocal<EditorSession> instance = new(_ => new EditorSession());

    CancellationTokenSource? cancel;
    Task<ProofOutcome>? proving;
    MapDraft? provingDraft;
    readonly LatestProgress progress = new();

    EditorSession() => Open(new MapDocument(MapDraft.Empty("My maze")));

    public static EditorSession Instance => instance.Value!;

    public MapDocument Document { get; private set; } = null!;

    public EditorGestures Gestures { get; private set; } = null!;

    /// <summary>One line for the player: what the last proof, save or play came to.</summary>
    public string Status { get; set; } = EditorTexts.Get("editor_start");

    /// <summary>The line My levels shows: what its last action came to.</summary>
    public string LevelsStatus { get; set; } = "";

    /// <summary>The map the editor opens as soon as the game starts (the command line's edit), or null to start at the menu.</summary>
    public MapDocument? OpenOnStart { get; set; }

    public bool Proving => proving is { IsCompleted: false };

    /// <summary>How far the running proof has come, 0 to 1.</summary>
    public double ProofProgress => progress.Value;

    public PlayerLevels Levels => new(Runtime.Current.Platform.PersistentDataPath);

    public void Open(MapDocument document)
    {
        cancel?.Cancel();
        Document = document;
        bool grid = Gestures?.GridOn ?? true;
        Gestures = new EditorGestures(document) { GridOn = grid };
    }

    /// <summary>Starts proving the committed draft on the prover's threads; false with the status saying why not.</summary>
    public bool StartProof()
    {
        if (MapProving.Prover is not { } prover)
        {
            Status = EditorTexts.Get("editor_no_proving");
            return false;
        }
        if (Document.Problems.Count > 0)
        {
            Status = EditorTexts.Get("editor_fix_first", EditorTexts.Problem(Document.Draft, Document.Problems[0]));
            return false;
        }
        cancel?.Cancel();
        cancel = new CancellationTokenSource();
        provingDraft = Document.History.Present;
        progress.Value = 0;
        proving = prover.ProveAsync(provingDraft, progress, cancel.Token);
        Status = EditorTexts.Get("editor_proving");
        return true;
    }

    /// <summary>Takes in a finished proof (call every frame).</summary>
    public void Poll()
    {
        if (proving is not { IsCompleted: true } done)
        {
            return;
        }
        proving = null;
        Report(done);
        Halvard.LogMag.Log("Editor proof: " + Status);
    }

    void Report(Task<ProofOutcome> done)
    {
        if (!done.IsCompletedSuccessfully)
        {
            Status = done.IsCanceled ? EditorTexts.Get("editor_proof_stopped") : EditorTexts.Get("editor_proof_broke", done.Exception?.GetBaseException().Message ?? "");
            return;
        }
        var outcome = done.Result;
        if (outcome.Proof is not { } proof)
        {
            Status = EditorTexts.Get("editor_not_proven", outcome.Problem ?? "", outcome.BestCup, provingDraft!.Target);
            return;
        }
        bool current = Document.Proven(provingDraft!, proof);
        Status = current
            ? EditorTexts.Get("editor_proven", proof.Cup, proof.Target, EditorTexts.Stars(proof.Stars), EditorTexts.Strategy(proof.Strategy), proof.Seconds.ToString("0", CultureInfo.InvariantCulture))
            : EditorTexts.Get("editor_changed_while_proving");
    }

    /// <summary>The latest share reported by the proving threads.</summary>
    sealed class LatestProgress : IProgress<double>
    {
        double value;

        public double Value
        {
            get => Volatile.Read(ref value);
            set => Volatile.Write(ref this.value, value);
        }

        public void Report(double share) => Value = share;
    }
}
