using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The curtain over a freshly loaded level: the sky, the emblem and "LOADING...". Its animation
/// ends with <c>EventDisableLoading</c>, which hides it and starts play.
/// </summary>
public static class LoadingOverlay
{

    /// <summary>A full-screen loading curtain named <paramref name="name"/> on its own canvas, shown; its animation is the caller's.</summary>
    public static GameObject Build(string name, int sortingOrder)
    {
        var canvas = UIObject.CreateCanvas(name + "Canvas", sortingOrder);
        var root = UiKit.Group(name, canvas.transform, Centre, Vector2.Zero, new Vector2(1080, 1920));
        UiKit.Fill(UiKit.Rect(root));
        root.AddComponent<CanvasGroup>();
        var sky = UIObject.Create<Image>("Sky", root.transform);
        UiKit.Fill(sky.rectTransform);
        sky.sprite = UiArt.Sky;
        UiKit.Icon("Emblem", root.transform, UiArt.Emblem, Centre, new Vector2(0, 160), 420);
        UiKit.Label("Loading", root.transform, "LOADING...", UiKit.BigText, Centre, new Vector2(0, -150), new Vector2(800, 130));
        root.AddComponent<EventPopupDone>();
        return root;
    }
}
