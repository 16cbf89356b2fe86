/*
 * Resolves a clip's curves to live objects once, then writes their values on each call with a
 * time. The constructor walks each curve's path from the animator's transform and, for alpha
 * curves, gathers what to fade from the target's subtree. Apply then evaluates the curves in clip
 * order and writes to the stored targets without searching the tree again. A curve whose path
 * leads nowhere is reported once, at binding, and skipped from then on.
 */
namespace Pinworks.Engine;

/// <summary>
/// A clip's curves resolved against one animator's object tree: the transform each curve moves
/// and, for alpha curves, the renderers and canvas groups it fades. Resolved when a state starts
/// playing, so objects added under the target later join at the next play.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    /// <summary>
    /// Shares its index with the clip's curves, as do the two arrays below, so the curve list must
    /// keep its order and length while this binding is in use. Null marks a path that was not
    /// found.
    /// </summary>
    private readonly Transform?[] targets;
    private readonly Renderer[][] renderers;
    private readonly ICanvasAlpha[][] groups;

    public ClipBinding(Animator owner, AnimationClip clip)
    {
        this.clip = clip;
        int n = clip.curves.Count;
        targets = new Transform?[n];
        renderers = new Renderer[n][];
        groups = new ICanvasAlpha[n][];
        for (int i = 0; i < n; i++)
        {
            var curve = clip.curves[i];
            var target = Resolve(owner.transform, curve.path);
            if (target is null) Debug.LogWarning($"Animator on '{owner.name}': clip '{clip.name}' animates '{curve.path}', which is not below it");
            targets[i] = target;
            var rs = new List<Renderer>();
            var gs = new List<ICanvasAlpha>();
            if (target is not null && curve.property == ClipProperty.Alpha) CollectFaded(target, false, rs, gs);
            renderers[i] = rs.ToArray();
            groups[i] = gs.ToArray();
        }
    }

    /// <summary>Sets every bound property to its value <paramref name="time"/> seconds into the clip.</summary>
    public void Apply(float time)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            // Targets can be destroyed after binding, so this is checked on every call.
            if (t is null || t.isDestroyed) continue;
            var curve = clip.curves[i];
            float v = curve.Evaluate(time);
            switch (curve.property)
            {
                case ClipProperty.PositionX:
                    t.localPosition = t.localPosition with { X = v };
                    break;
                case ClipProperty.PositionY:
                    t.localPosition = t.localPosition with { Y = v };
                    break;
                case ClipProperty.ScaleX:
                    t.localScale = t.localScale with { X = v };
                    break;
                case ClipProperty.ScaleY:
                    t.localScale = t.localScale with { Y = v };
                    break;
                case ClipProperty.Scale:
                    // Curves run in list order, so a Scale curve listed after a ScaleX curve on
                    // the same target overwrites its x.
                    t.localScale = t.localScale with { X = v, Y = v };
                    break;
                case ClipProperty.Alpha:
                    foreach (var r in renderers[i]) r.color = r.color.WithAlpha(v);
                    foreach (var g in groups[i]) g.alpha = v;
                    break;
            }
        }
    }

    private static Transform? Resolve(Transform root, string path)
    {
        // Splitting an empty path would still give one empty part to look up, so the root is
        // returned first.
        if (path.Length == 0) return root;
        var t = root;
        foreach (var part in path.Split('/'))
        {
            // Each part is looked up from the transform found before it: "arm/hand" finds "arm"
            // from the root, then "hand" from "arm".
            t = t.Find(part);
            if (t is null) return null;
        }
        return t;
    }

    private static void CollectFaded(Transform t, bool groupAbove, List<Renderer> rs, List<ICanvasAlpha> gs)
    {
        rs.AddRange(t.gameObject.GetComponents<Renderer>());
        bool grouped = groupAbove;
        // Below a group only renderers are still collected. Writing 0.5 to a nested group as well
        // would show its content at 0.25.
        if (!groupAbove)
        {
            var own = t.gameObject.GetComponents<ICanvasAlpha>();
            gs.AddRange(own);
            grouped = own.Length > 0;
        }
        // The flag goes down by value, so a group on one child does not stop its siblings' groups
        // from being collected.
        foreach (var child in t.children) CollectFaded(child, grouped, rs, gs);
    }
}
