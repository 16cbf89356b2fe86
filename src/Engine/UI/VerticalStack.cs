namespace Pinworks.Engine.UI;

/// <summary>Lays the active children of a scroll view's content out as a column, top to bottom.</summary>
public static class VerticalStack
{
    /// <summary>
    /// Anchors each active child to the top of <paramref name="content"/>, keeping its
    /// horizontal anchors and height, places them <paramref name="spacing"/> apart after
    /// <paramref name="padding"/>, and sets the content's height to fit (padding below too).
    /// Returns that height in canvas units.
    /// </summary>
    public static float Arrange(RectTransform content, float spacing = 0, float padding = 0)
    {
        float y = padding;
        int placed = 0;
        foreach (var child in content.children)
        {
            if (child is not RectTransform row || !row.gameObject.activeSelf) continue;
            float height = row.rect.height;
            row.anchorMin = new Vector2(row.anchorMin.X, 1);
            row.anchorMax = new Vector2(row.anchorMax.X, 1);
            row.pivot = new Vector2(row.pivot.X, 1);
            row.sizeDelta = new Vector2(row.sizeDelta.X, height);
            if (placed++ > 0) y += spacing;
            row.anchoredPosition = new Vector2(row.anchoredPosition.X, -y);
            y += height;
        }
        float total = y + padding;
        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, total);
        return total;
    }
}
