namespace Pinworks.Engine;

/// <summary>
/// The world's renderers and the frame loop's two rendering phases. Drawing is not here: a host
/// collects each view it draws with a <see cref="WorldCollector"/> of its own.
/// </summary>
public static class RenderPipeline
{
    /// <summary>Every running renderer of the loaded scenes.</summary>
    public static RendererSet renderers => EngineContext.current.renderers;

    /// <summary>Advances particles and trails by <paramref name="deltaTime"/> seconds; the frame loop calls it after Update.</summary>
    internal static void Simulate(float deltaTime) => renderers.Simulate(deltaTime);

    /// <summary>Sends the visibility callbacks; the frame loop calls it after LateUpdate.</summary>
    internal static void UpdateVisibility() => renderers.UpdateVisibility(Camera.allCameras);
}
