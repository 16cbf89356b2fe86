namespace Pinworks.Game;

/// <summary>The scene behind a map's board, on the back sorting layer: a child of the map, so it comes and goes with it.</summary>
public static class BackdropPrefab
{
    public const string Name = "Backdrop";

    public static GameObject Create(Transform parent, BoardBackdrop backdrop)
    {
        var go = new GameObject(Name, parent);
        var look = go.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Background";
        BackdropArt.Paint(look, backdrop);
        return go;
    }
}
