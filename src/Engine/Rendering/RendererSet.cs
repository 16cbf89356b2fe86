namespace Pinworks.Engine;

/// <summary>
/// The running renderers of a world, in no promised order: a renderer joins when it starts
/// running and leaves when it stops. Advances their simulations and tells them when cameras
/// see them; <see cref="WorldCollector"/> reads them to draw. Main thread only.
/// </summary>
public sealed class RendererSet
{
    private readonly List<Renderer> running = new();
    private readonly Visibility visibility = new();

    public int count => running.Count;

    public Renderer this[int index] => running[index];

    /// <summary>Advances particles and trails by <paramref name="deltaTime"/> seconds; the frame loop calls it after Update.</summary>
    internal void Simulate(float deltaTime)
    {
        for (int i = 0; i < running.Count; i++) running[i].Simulate(deltaTime);
    }

    /// <summary>The visibility phase, after LateUpdate: see <see cref="Visibility"/>.</summary>
    internal void UpdateVisibility(IReadOnlyList<Camera> cameras) => visibility.Update(running, cameras);

    internal void Add(Renderer r)
    {
        if (r.runningIndex >= 0) return;
        r.runningIndex = running.Count;
        running.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int i = r.runningIndex;
        if (i < 0) return;
        var last = running[^1];
        running[i] = last;
        last.runningIndex = i;
        running.RemoveAt(running.Count - 1);
        r.runningIndex = -1;
    }
}
