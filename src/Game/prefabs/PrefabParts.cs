namespace Pinworks.Game;

/// <summary>Small steps the prefab factories share: named children, placement, layers by name.</summary>
internal static class PrefabParts
{
    public static readonly int MapObjectLayer = Layers.NameToLayer("MapObject");
    public static readonly int PinLayer = Layers.NameToLayer("StickBarrie");
    public static readonly int UnitLayer = Layers.NameToLayer("Unit");
    public static readonly int IgnoreRaycastLayer = Layers.NameToLayer("Ignore Raycast");

    /// <summary>A child of <paramref name="parent"/> at a local position; a child of a template stays a template.</summary>
    public static GameObject Child(Transform parent, string name, Vector2 localPosition = default, float localRotation = 0)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(localPosition, 0);
        go.transform.localRotation = localRotation;
        go.layer = parent.gameObject.layer;
        return go;
    }

    /// <summary>A sprite on its own child, so that hiding the child hides only the look.</summary>
    public static SpriteRenderer SpriteChild(Transform parent, string name, Sprite sprite, string sortingLayer, int order, Vector2 localPosition = default)
    {
        var renderer = Child(parent, name, localPosition).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = sortingLayer;
        renderer.sortingOrder = order;
        return renderer;
    }

    public static T Hidden<T>(T component) where T : Component
    {
        component.gameObject.SetActive(false);
        return component;
    }
}
