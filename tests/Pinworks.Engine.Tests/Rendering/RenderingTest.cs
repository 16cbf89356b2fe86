namespace Pinworks.Engine.Tests.Rendering;

/// <summary>A fresh engine, whose screen is 540 × 960, and helpers to build cameras and renderers.</summary>
public abstract class RenderingTest : EngineTest
{
    protected static Camera MakeCamera(Vector2 position, float size, string tag = "Untagged")
    {
        var go = new GameObject("camera") { tag = tag };
        go.transform.position = new Vector3(position, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    protected static T Make<T>(string name, Vector2 position, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        go.transform.position = new Vector3(position, 0);
        return go.AddComponent<T>();
    }

    /// <summary>What the running renderers draw, collected through a camera that takes no part in the world.</summary>
    protected static DrawCommand[] CollectWorld()
    {
        var list = new DrawList();
        CollectWorld(list);
        return list.Commands.ToArray();
    }

    protected static void CollectWorld(DrawList into) => new WorldCollector().Collect(RenderPipeline.renderers, DetachedCamera(), into);

    /// <summary>A camera on an inactive object: not running, so neither <see cref="Camera.main"/> nor counted for visibility.</summary>
    protected static Camera DetachedCamera(float size = 5)
    {
        var go = new GameObject("detached camera");
        go.SetActive(false);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }
}
