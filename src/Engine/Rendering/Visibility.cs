namespace Pinworks.Engine;

/// <summary>
/// Tells renderers when they leave or enter the view of every camera. Runs once a frame after
/// LateUpdate: a running renderer is visible while its bounds touch some running camera's view.
/// A change calls <c>OnBecameVisible</c> or <c>OnBecameInvisible</c> on the scripts of the
/// renderer's object. A renderer starts invisible, so it reports becoming visible first, and
/// one that stops running turns invisible silently (its scripts have stopped too).
/// </summary>
internal sealed class Visibility
{
    // The pass walks a copy: callbacks may start or stop renderers, which reorders the set.
    private Renderer[] snapshot = new Renderer[256];

    private readonly List<MonoBehaviour> notified = new();

    internal void Update(List<Renderer> renderers, IReadOnlyList<Camera> cameras)
    {
        int n = renderers.Count;
        if (snapshot.Length < n) snapshot = new Renderer[Math.Max(n, snapshot.Length * 2)];
        renderers.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var r = snapshot[i];
            snapshot[i] = null!;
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

    /// <summary>Calls the change on the object's live scripts, walking a copy: a callback may add or destroy components.</summary>
    private void Notify(GameObject go, bool visible)
    {
        var scripts = notified;
        foreach (var c in go.components)
            if (c is MonoBehaviour mb && !mb.isDestroyed) scripts.Add(mb);
        try
        {
            for (int i = 0; i < scripts.Count; i++)
            {
                var mb = scripts[i];
                try
                {
                    if (visible) mb.OnBecameVisible();
                    else mb.OnBecameInvisible();
                }
                catch (Exception e)
                {
                    EngineLoop.ReportScriptException(mb, visible ? nameof(MonoBehaviour.OnBecameVisible) : nameof(MonoBehaviour.OnBecameInvisible), e);
                }
            }
        }
        finally
        {
            scripts.Clear();
        }
    }
}
