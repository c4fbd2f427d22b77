namespace Brackwater.Game.Editing;

/// <summary>
/// The drafts before and after the present one: each change pushes the present draft onto the undo side and
/// empties the redo side. It keeps the last <see cref="Capacity"/> changes; older ones drop off.
/// </summary>
public sealed class EditHistory(MapDraft start, int capacity = EditHistory.DefaultCapacity)
{
    public const int DefaultCapacity = 500;

    readonly LinkedList<(MapDraft Draft, string Name)> undo = new();
    readonly Stack<(MapDraft Draft, string Name)> redo = new();

    public int Capacity { get; } = capacity >= 1 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));

    public MapDraft Present { get; private set; } = start;

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    /// <summary>The name of the change <see cref="Undo"/> would take back, or null.</summary>
    public string? NextUndo => undo.Last?.Value.Name;

    public string? NextRedo => redo.Count > 0 ? redo.Peek().Name : null;

    public MapDraft Do(EditCommand command)
    {
        var next = command.Apply(Present);
        undo.AddLast((Present, command.Name));
        if (undo.Count > Capacity)
        {
            undo.RemoveFirst();
        }
        redo.Clear();
        return Present = next;
    }

    public bool Undo()
    {
        if (undo.Last is not { } last)
        {
            return false;
        }
        undo.RemoveLast();
        redo.Push((Present, last.Value.Name));
        Present = last.Value.Draft;
        return true;
    }

    public bool Redo()
    {
        if (!redo.TryPop(out var next))
        {
            return false;
        }
        undo.AddLast((Present, next.Name));
        Present = next.Draft;
        return true;
    }
}
