namespace Pinworks.Engine.UI;

/// <summary>Makes the objects UI components live on: game objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UIObject
{
    /// <summary>A UI object under <paramref name="parent"/>, or a root of the scene being built when the parent is null.</summary>
    public static GameObject Create(string name, Transform? parent = null) =>
        new(name, new RectTransform(), parent, SceneManager.sceneForNewObjects);

    /// <summary>A UI object carrying a new <typeparamref name="T"/>; returns the component.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    /// <summary>A detached, never-running UI tree root for prefabs; see <see cref="GameObject.CreateTemplate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, new RectTransform(), null, null);

    /// <summary>A root canvas covering the whole canvas, drawn in <paramref name="sortingOrder"/>.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var canvas = Create<Canvas>(name);
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
