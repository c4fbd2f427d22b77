/*
 * Shows a long list through recycled cells that it positions itself inside the scroll content.
 * SetData clears the previous list, then InitData sizes the content, runs one layout pass and
 * subscribes to scrolling. A pass calls CalcIndexes, DisAppearCells, AppearCells and
 * CalcAndSetCellsSblingIndex in that order and hands index lists along in shared fields; cells are
 * released before others are requested, so one pass can reuse them at once. A null cellRTDict
 * means the list has not been set up, and Refresh and Clear then do nothing.
 */
using System.Collections;
using System.Numerics;
using Brackwater.Engine.Core;
using Brackwater.Engine.UI;

namespace Keld;

/// <summary>
/// A long vertical list that keeps alive only the cells in or near the visible window: cells scrolling out are
/// deactivated and stacked for reuse, cells scrolling in come from that stack (or from the cell template) and
/// are filled with their item. Items sit in rows of <see cref="lineCount"/>. Lives on the scroll area's object.
/// Main thread only.
/// </summary>
public sealed class TableView : Behaviour
{
    public List<object?> baseDatas = new();
    public RectTransform? cellTemplate;
    /// <summary>
    /// Must be at least 1, as item counts and indexes are divided by it.
    /// </summary>
    public int lineCount = 1;
    public int cellCount;
    public float paddingUp = 10f;
    public float paddingDowm = 10f;
    public float spacingY = 10f;
    public float widthX = 100f;
    /// <summary>
    /// Both offsets are overwritten with spacingY whenever InitData completes its setup.
    /// </summary>
    public float viewportOffsetUp;
    public float viewportOffsetDowm;

    public ScrollRect? scrollRect;
    public RectTransform? contentRT;
    public RectTransform? viewportRT;
    /// <summary>
    /// Holds the content's full height, despite its name.
    /// </summary>
    public float contentWidth;
    public float pivotOffsetY;

    Dictionary<int, TableViewCell>? cellRTDict;
    Stack<TableViewCell>? unUseCellRTStack;
    List<(int Index, TableViewCell Cell)>? cellRTListForSort;
    List<int>? oldIndexes;
    List<int>? newIndexes;
    List<int>? appearIndexes;
    List<int>? disAppearIndexes;

    /// <summary>The cells shown now, by item index.</summary>
    public IReadOnlyDictionary<int, TableViewCell> LiveCells => cellRTDict ?? new Dictionary<int, TableViewCell>();

    /// <summary>Cells waiting for reuse.</summary>
    public int WaitingCells => unUseCellRTStack?.Count ?? 0;

    public void SetData(IEnumerable items)
    {
        // The copy is taken before clearing, so a sequence that fails while being read leaves the
        // old list in place, and later changes to the caller's collection are not seen.
        var copy = items.Cast<object?>().ToList();
        Clear(true);
        InitData(copy);
    }

    public void Refresh()
    {
        if (cellRTDict == null)
        {
            return;
        }
        foreach (var (index, cell) in cellRTDict)
        {
            // Only the filling is repeated; the item count, content height and visible range stay
            // as SetData left them.
            cell.SetData(baseDatas[index], index);
        }
    }

    public void SetStatus(bool canMove)
    {
        if (GetComponent<ScrollRect>() is { } scroll)
        {
            // Holds until the next SetData, which turns vertical scrolling on again.
            scroll.Vertical = canMove;
        }
    }

    void InitData(List<object?> items)
    {
        baseDatas = items;
        cellCount = items.Count;
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect?.Content == null || cellTemplate == null)
        {
            Brackwater.Engine.Diagnostics.Logger.Error($"TableView on {Entity.Name} needs a scroll area with a content and a cell template.");
            return;
        }
        scrollRect.Horizontal = false;
        scrollRect.Vertical = true;
        cellRTDict = new();
        unUseCellRTStack = new();
        cellRTListForSort = new();
        oldIndexes = new();
        newIndexes = new();
        appearIndexes = new();
        disAppearIndexes = new();
        contentRT = scrollRect.Content;
        viewportRT = scrollRect.Viewport ?? GetComponent<RectTransform>();
        contentRT.AnchorMin = contentRT.AnchorMin with { Y = 1f };
        contentRT.Pivot = contentRT.Pivot with { Y = 1f };
        pivotOffsetY = cellTemplate.Pivot.Y * CellHeight;
        FixViewportOffset();
        CalcAndSetContentSize();
        // No scroll event has come yet, so the first cells are made by a direct call; the argument
        // is ignored.
        OnScrollValueChanged(Vector2.Zero);
        scrollRect.OnValueChanged.AddListener(OnScrollValueChanged);
    }

    float CellHeight => cellTemplate!.SizeDelta.Y;

    /// <summary>
    /// A partly filled row counts in full: 7 items with lineCount 3 give 3 rows.
    /// </summary>
    int Rows => (int)MathF.Ceiling(cellCount / (float)lineCount);

    void FixViewportOffset() => viewportOffsetUp = viewportOffsetDowm = spacingY;

    void OnScrollValueChanged(Vector2 _)
    {
        CalcIndexes();
        DisAppearCells();
        AppearCells();
        CalcAndSetCellsSblingIndex();
    }

    void CalcAndSetContentSize()
    {
        int rows = Rows;
        // With the default paddings and spacing, 3 rows of height 100 give 10 + 300 + 20 + 10 =
        // 340.
        contentWidth = paddingUp + CellHeight * rows + spacingY * (rows - 1) + paddingDowm;
        // SizeDelta is measured against the area between the anchors, so the share of the parent's
        // height they span is subtracted; with both anchors at the top it is 0.
        float span = (contentRT!.AnchorMax.Y - contentRT.AnchorMin.Y) * (contentRT.Transform.Parent?.Entity.GetComponent<RectTransform>()?.Size.Y ?? 0f);
        contentRT.SizeDelta = contentRT.SizeDelta with { Y = contentWidth - span };
    }

    void CalcIndexes()
    {
        float h = CellHeight, y = contentRT!.AnchoredPosition.Y, v = viewportRT!.Size.Y;
        // Example with the default spacing and paddings, cell height 100, 20 rows (content 2210),
        // y 250 and a viewport of 300: first is floor(260 / 110) = 2, below is 1650, skip is 15,
        // so rows 2 to 4 are live.
        int rows = Rows;
        int first = 0;
        if (y + viewportOffsetUp > 0f)
        {
            first = (int)MathF.Floor((y + viewportOffsetUp + paddingUp - spacingY) / (h + spacingY));
        }
        float below = contentWidth - y - (v + viewportOffsetDowm);
        int skip = below > 0f ? (int)MathF.Floor((spacingY + below - paddingDowm) / (h + spacingY)) : 0;
        // Scrolling past either end gives values outside the list, which the clamps pull back to 0
        // through rows.
        int startRow = Math.Clamp(first, 0, rows), endRow = rows - Math.Clamp(skip, 0, rows);
        // The item bounds cut a partly filled last row short: 7 items in 3 columns leave only item
        // 6 in row 2.
        for (int i = startRow * lineCount; i < endRow * lineCount && i < cellCount && i < baseDatas.Count; i++)
        {
            newIndexes!.Add(i);
        }
        foreach (int i in newIndexes!)
        {
            if (!oldIndexes!.Contains(i))
            {
                appearIndexes!.Add(i);
            }
        }
        foreach (int i in oldIndexes!)
        {
            if (!newIndexes.Contains(i))
            {
                disAppearIndexes!.Add(i);
            }
        }
        (oldIndexes, newIndexes) = (newIndexes, oldIndexes);
        // After the swap oldIndexes holds this pass's range for the next comparison, and the other
        // list is emptied for reuse.
        newIndexes.Clear();
    }

    void DisAppearCells()
    {
        foreach (int index in disAppearIndexes!)
        {
            if (cellRTDict!.Remove(index, out var cell))
            {
                cell.Entity.SetActive(false);
                cell.ResetStatus();
                unUseCellRTStack!.Push(cell);
            }
        }
        disAppearIndexes.Clear();
    }

    void AppearCells()
    {
        foreach (int index in appearIndexes!)
        {
            // appearIndexes is not cleared after this loop, because the sibling step still checks
            // its count.
            var cell = GetOrCreateCell();
            cellRTDict![index] = cell;
            cell.Entity.GetComponent<RectTransform>()!.AnchoredPosition = CalcCellPos(index);
            cell.SetData(baseDatas[index], index);
        }
    }

    void CalcAndSetCellsSblingIndex()
    {
        // Removing cells does not disturb the order of those left, so sorting is needed only when
        // some appeared.
        if (appearIndexes!.Count == 0)
        {
            return;
        }
        appearIndexes.Clear();
        cellRTListForSort!.Clear();
        foreach (var (index, cell) in cellRTDict!)
        {
            cellRTListForSort.Add((index, cell));
        }
        cellRTListForSort.Sort((a, b) => a.Index.CompareTo(b.Index));
        foreach (var (_, cell) in cellRTListForSort)
        {
            // Reused cells keep their old place among the siblings; moving each one to the end in
            // ascending index order restores item order.
            cell.Transform.SetAsLastSibling();
        }
    }

    /// <summary>Where the cell of an item sits in the content (canvas units from the content's top centre).</summary>
    public Vector2 CalcCellPos(int index)
    {
        // With lineCount 3, widthX 100, cell height 100, pivot 0.5 and default spacing, index 7 is
        // column 1, row 2: x = 0 and y = -(50 + 10 + 200 + 20) = -280.
        int column = index % lineCount, row = index / lineCount;
        float x = MathF.Truncate(widthX * (column - lineCount * 0.5f + 0.5f));
        float y = -(pivotOffsetY + paddingUp + CellHeight * row + spacingY * row);
        return new Vector2(x, y);
    }

    TableViewCell GetOrCreateCell()
    {
        if (unUseCellRTStack!.Count > 0)
        {
            var reused = unUseCellRTStack.Pop();
            reused.Entity.SetActive(true);
            return reused;
        }
        var copy = Entity.Instantiate(cellTemplate!.Entity, contentRT!.Transform);
        copy.SetActive(true);
        var rt = copy.GetComponent<RectTransform>()!;
        // CalcCellPos measures y downward from the content's top, so both vertical anchors must
        // sit there.
        rt.AnchorMin = rt.AnchorMin with { Y = 1f };
        rt.AnchorMax = rt.AnchorMax with { Y = 1f };
        // A template without a cell component gets the base one, whose SetData does nothing, so
        // its copies keep the template's look.
        return copy.GetComponent<TableViewCell>() ?? copy.AddComponent<TableViewCell>();
    }

    void Clear(bool destroy)
    {
        if (cellRTDict == null)
        {
            return;
        }
        foreach (var cell in cellRTDict.Values)
        {
            if (destroy)
            {
                Entity.Destroy(cell.Entity);
            }
            else
            {
                cell.Entity.SetActive(false);
            }
        }
        if (destroy)
        {
            cellRTDict.Clear();
            unUseCellRTStack!.Clear();
            oldIndexes!.Clear();
            newIndexes!.Clear();
            appearIndexes!.Clear();
            disAppearIndexes!.Clear();
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        // These references pass through the clone map so that a copied list works on its own
        // content and viewport.
        cellTemplate = map.Map(cellTemplate);
        scrollRect = map.Map(scrollRect);
        contentRT = map.Map(contentRT);
        viewportRT = map.Map(viewportRT);
    }
}
