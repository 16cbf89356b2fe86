namespace Pinworks.Game;

/// <summary>The warnings on the board: a red frame round what each one is about, with its number from the field panel's list at its corner.</summary>
public static class EditorWarningsView
{
    /// <summary>How far the frame stands off what it marks, world units.</summary>
    public const float FramePadding = 0.12f;

    /// <summary>Draws <paramref name="warnings"/> into <paramref name="marks"/>, replacing what it held; numbers go on child text objects.</summary>
    public static void Draw(ShapeRenderer marks, IReadOnlyList<LevelWarning> warnings)
    {
        marks.shapes.Clear();
        EditorLook.Clear(marks.transform);
        for (int i = 0; i < warnings.Count; i++)
        {
            var area = warnings[i].area;
            var size = area.size + new Vector2(2 * FramePadding, 2 * FramePadding);
            var rim = warnings[i].severity == WarningSeverity.Error ? BoardMarks.WarningRim : BoardMarks.NoticeRim;
            marks.AddRoundedRect(area.centre, size, 0, new Color(rim.r, rim.g, rim.b, 0.1f));
            BoardMarks.Frame(marks, new EditorRect(area.centre - size / 2, area.centre + size / 2), rim, 0.06f);
            var badge = area.centre + size / 2;
            marks.AddCircle(badge, 0.24f, rim, UiArt.Ink, 0.04f);
            var number = new GameObject($"Warning{i + 1}");
            number.transform.SetParent(marks.transform, false);
            number.transform.position = new Vector3(badge, 0);
            var text = number.AddComponent<TextRenderer>();
            text.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.fontSize = 0.3f;
            text.color = Color.white;
            text.sortingLayerName = BoardMarks.SortingLayer;
            text.sortingOrder = 3;
        }
    }
}
