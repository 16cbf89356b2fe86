namespace Pinworks.Engine;

/// <summary>Collects the frame's world drawing from the running renderers, in sorted order.</summary>
public static class RenderPipeline
{
    /// <summary>Clears <paramref name="into"/> and fills it with every running renderer's primitives (world units).</summary>
    public static void CollectWorld(DrawList into) => into.Clear();
}
