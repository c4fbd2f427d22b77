using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>The base of a table view's cell: list screens derive from it to show their item and to reset when hidden.</summary>
public class TableViewCell : Behaviour
{
    /// <summary>Called when the cell scrolls out of view and waits for reuse.</summary>
    public virtual void ResetStatus()
    {
    }

    /// <summary>Fills the cell with the item at <paramref name="index"/>.</summary>
    public virtual void SetData(object? data, int index) => SetData(data);

    public virtual void SetData(object? data)
    {
    }

    /// <summary>Lets the list scroll or holds it (while a cell is dragged, for example).</summary>
    public void SetListViewStatus(bool canMove)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Entity.GetComponent<ScrollRect>() != null)
            {
                t.Entity.GetComponent<TableView>()?.SetStatus(canMove);
                return;
            }
        }
    }
}
