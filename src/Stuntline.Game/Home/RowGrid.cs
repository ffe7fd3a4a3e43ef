namespace Stuntline.Game;

/// <summary>
/// Lays the children of a list out in reading order on a grid of fixed cells. With <see cref="visibleRows"/>
/// set, only that many rows show, from <see cref="firstRow"/> on (the rest are switched off); the mouse
/// wheel over the screen and <see cref="Scroll"/> move the window.
/// </summary>
public sealed class RowGrid : MonoBehaviour
{
    public int columns = 2;
    public Vector2 cell = new(700f, 110f);
    public Vector2 spacing = new(20f, 12f);
    /// <summary>Rows shown at once; 0 shows every row.</summary>
    public int visibleRows;
    public int firstRow;

    /// <summary>Rows of the list, shown or not.</summary>
    public int RowCount => (transform.childCount + columns - 1) / columns;

    public void Scroll(int rows) => firstRow = Math.Clamp(firstRow + rows, 0, Math.Max(0, RowCount - visibleRows));

    protected override void Update()
    {
        float wheel = Input.mouseScrollDelta.y;
        if (visibleRows > 0 && wheel != 0f) Scroll(wheel > 0f ? -1 : 1);
    }

    protected override void LateUpdate()
    {
        if (visibleRows > 0) Scroll(0);
        int k = -1;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            // Without a window a switched-off child (a row on its way out) leaves no gap; with one, switching off is the window's.
            if (child is not RectTransform rt || (visibleRows == 0 && !child.gameObject.activeSelf)) continue;
            k++;
            int col = k % columns, row = k / columns - firstRow;
            bool shown = visibleRows == 0 || (row >= 0 && row < visibleRows);
            if (visibleRows > 0 && child.gameObject.activeSelf != shown) child.gameObject.SetActive(shown);
            if (!shown) continue;
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
            rt.sizeDelta = cell;
            rt.anchoredPosition = new Vector2(col * (cell.x + spacing.x) + cell.x / 2f, -(row * (cell.y + spacing.y) + cell.y / 2f));
        }
    }
}
