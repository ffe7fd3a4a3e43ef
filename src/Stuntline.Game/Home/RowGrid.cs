namespace Stuntline.Game;

/// <summary>Lays the active children of a list out in reading order on a grid of fixed cells.</summary>
public sealed class RowGrid : MonoBehaviour
{
    public int columns = 2;
    public Vector2 cell = new(700f, 110f);
    public Vector2 spacing = new(20f, 12f);

    protected override void LateUpdate()
    {
        int k = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf || child is not RectTransform rt) continue;
            int col = k % columns, row = k / columns;
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
            rt.sizeDelta = cell;
            rt.anchoredPosition = new Vector2(col * (cell.x + spacing.x) + cell.x / 2f, -(row * (cell.y + spacing.y) + cell.y / 2f));
            k++;
        }
    }
}
