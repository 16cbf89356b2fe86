namespace Pinworks.Engine;

/// <summary>
/// Tells renderers when they leave or enter the view of every camera. Runs once a frame after
/// LateUpdate: a running renderer is visible while its bounds touch some running camera's view.
/// A change calls <c>OnBecameVisible</c> or <c>OnBecameInvisible</c> on the scripts of the
/// renderer's object. A renderer starts invisible, so it reports becoming visible first, and
/// one that stops running turns invisible silently (its scripts have stopped too).
/// </summary>
internal static class Visibility
{
    private static Renderer[] buffer = new Renderer[256];

    internal static void Update()
    {
        var renderers = RenderPipeline.runningRenderers;
        int n = renderers.Count;
        if (buffer.Length < n) buffer = new Renderer[Math.Max(n, buffer.Length * 2)];
        for (int i = 0; i < n; i++) buffer[i] = renderers[i];
        var cameras = Camera.allCameras;
        for (int i = 0; i < n; i++)
        {
            var r = buffer[i];
            buffer[i] = null!;
            // A callback earlier in this pass may have stopped it.
            if (!r.live) continue;
            bool seen = SeenByAny(r.bounds, cameras);
            if (seen == r.isVisible) continue;
            r.isVisible = seen;
            Notify(r.gameObject, seen);
        }
    }

    private static bool SeenByAny(Bounds b, IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].viewBounds.Intersects(b)) return true;
        return false;
    }

    private static void Notify(GameObject go, bool visible)
    {
        foreach (var mb in go.GetComponents<MonoBehaviour>())
        {
            if (visible) mb.Guard(mb.OnBecameVisible, nameof(MonoBehaviour.OnBecameVisible));
            else mb.Guard(mb.OnBecameInvisible, nameof(MonoBehaviour.OnBecameInvisible));
        }
    }
}
