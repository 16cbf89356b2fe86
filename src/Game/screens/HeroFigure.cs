namespace Pinworks.Game;

/// <summary>
/// The hero rig shown in the UI: a whole standing figure (the shop's preview) or an avatar of
/// head and shoulders cut out of the same figure (the shop's tiles, the gift's day 7), so a
/// new skin of the rig needs no picture of its own.
/// </summary>
public static class HeroFigure
{
    /// <summary>Rig units of the figure an avatar shows, up from the hips to above a hat.</summary>
    private const float AvatarFrom = 0.95f;
    private const float AvatarSpan = 1.3f;

    /// <summary>The whole figure standing in <paramref name="place"/>, playing <paramref name="animation"/> in a loop.</summary>
    public static SkeletonGraphic Standing(string name, Transform parent, Placement place, string animation)
    {
        var view = UIObject.Create<SkeletonView>(name, parent);
        UiKit.Place(view.rectTransform, place);
        view.raycastTarget = false;
        var figure = view.gameObject.AddComponent<SkeletonGraphic>();
        figure.skeletonDataAsset = HeroLooks.First;
        figure.loop = true;
        figure.AnimationName = animation;
        return figure;
    }

    /// <summary>Head and shoulders of the figure in a square of <paramref name="size"/> canvas units, standing still.</summary>
    public static SkeletonGraphic Avatar(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var window = UiKit.Group(name, parent, anchor, position, new Vector2(size, size));
        window.AddComponent<RectMask2D>();

        float perUnit = size / AvatarSpan;
        var view = UIObject.Create<SkeletonView>("Figure", window.transform);
        float height = view.rigHeight * perUnit;
        float bottom = -size / 2 - AvatarFrom * perUnit;
        UiKit.Place(view.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, bottom + height / 2), new Vector2(size, height));
        view.raycastTarget = false;
        var figure = view.gameObject.AddComponent<SkeletonGraphic>();
        figure.skeletonDataAsset = HeroLooks.First;
        figure.timeScale = 0;
        return figure;
    }
}
