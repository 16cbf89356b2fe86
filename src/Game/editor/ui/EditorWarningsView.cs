namespace Pinworks.Game;

/// <summary>The warnings on the board: a red ring where each one is, with its number from the inspector's list beside it.</summary>
public static class EditorWarningsView
{
    public const float RingRadius = 0.45f;

    /// <summary>Draws <paramref name="warnings"/> into <paramref name="marks"/>, replacing what it held; numbers go on child text objects.</summary>
    public static void Draw(ShapeRenderer marks, IReadOnlyList<LevelWarning> warnings)
    {
        marks.shapes.Clear();
        EditorLook.Clear(marks.transform);
        for (int i = 0; i < warnings.Count; i++)
        {
            if (warnings[i].at is not { } at) continue;
            marks.AddCircle(at, RingRadius, new Color(1f, 0.3f, 0.25f, 0.12f), BoardMarks.WarningRim, 0.07f);
            var badge = at + new Vector2(RingRadius, RingRadius) * 0.8f;
            marks.AddCircle(badge, 0.24f, BoardMarks.WarningRim, UiArt.Ink, 0.04f);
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
