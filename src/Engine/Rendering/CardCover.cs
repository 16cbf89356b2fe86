namespace Pinworks.Engine;

/// <summary>
/// Finds the part of a rounded rectangle that still shows when the next command is an opaque
/// rounded rectangle above it, as a card lies on its own drop shadow: drawers clip the lower one
/// to that band instead of filling the whole shape under the card.
/// </summary>
public static class CardCover
{
    /// <summary>Slack for rounding in the containment tests, list units.</summary>
    private const float Slack = 1e-3f;

    /// <summary>
    /// The box (centre, size; list units) outside which <paramref name="under"/> is hidden by
    /// <paramref name="over"/> drawn right after it; null when that cannot be told (another kind,
    /// a turned or see-through cover, a lower shape sticking out sideways or above). The box
    /// reaches well past the lower shape's sides and bottom, so its soft edge is kept; its top is
    /// where the cover's lower corners begin, or the lower shape's bottom when none of it shows.
    /// </summary>
    public static (Vector2 position, Vector2 size)? ShowingBand(in DrawCommand under, in DrawCommand over)
    {
        if (under.kind != DrawKind.RoundedRect || over.kind != DrawKind.RoundedRect) return null;
        if (under.rotation != 0 || over.rotation != 0 || under.outlineWidth > 0) return null;
        bool outlined = over.outlineWidth > 0 && over.outline.a > 0;
        if (over.color.a < 1 || (outlined && over.outline.a < 1)) return null;

        var lowHalf = Vector2.Abs(under.size) * 0.5f;
        var coverHalf = Vector2.Abs(over.size) * 0.5f + new Vector2(outlined ? over.outlineWidth * 0.5f : 0);
        float coverCorner = Math.Min(over.cornerRadius + (outlined ? over.outlineWidth * 0.5f : 0), Math.Min(coverHalf.X, coverHalf.Y));
        var low = under.position;
        var cover = over.position;
        if (low.X - lowHalf.X < cover.X - coverHalf.X - Slack || low.X + lowHalf.X > cover.X + coverHalf.X + Slack) return null;
        if (low.Y + lowHalf.Y > cover.Y + coverHalf.Y + Slack) return null;

        float bottom = low.Y - lowHalf.Y;
        float top = Math.Clamp(cover.Y - coverHalf.Y + coverCorner, bottom, low.Y + lowHalf.Y);
        float margin = Math.Max(lowHalf.X, lowHalf.Y);
        return (new Vector2(low.X, (top + bottom - margin) * 0.5f), new Vector2(2 * (lowHalf.X + margin), top - bottom + margin));
    }
}
