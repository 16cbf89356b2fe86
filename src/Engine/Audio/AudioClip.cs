using System.Threading;

namespace Pinworks.Engine;

/// <summary>
/// A sound as mono samples in [-1, 1] at <see cref="sampleRate"/>. The samples are either given
/// or rendered the first time they are needed (or ahead of time, with <see cref="RenderInBackground"/>);
/// the length is known either way, so silent backends time a clip without rendering it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> rendered;
    private readonly int sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        sampleCount = samples.Length;
        rendered = new Lazy<float[]>(samples);
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on
    /// first use, once, on whichever thread asks first; a thread asking meanwhile waits for it.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> render, int sampleRate)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        this.sampleCount = sampleCount;
        rendered = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string name { get; }

    /// <summary>The samples; renders them first (blocking) when that has not happened yet. Any thread.</summary>
    public float[] samples => rendered.Value;

    /// <summary>True once the samples exist, so reading <see cref="samples"/> does not block.</summary>
    public bool isRendered => rendered.IsValueCreated;

    public int sampleRate { get; }

    /// <summary>Seconds; known without rendering.</summary>
    public float length => sampleCount / (float)sampleRate;

    /// <summary>
    /// Starts rendering on the thread pool unless the samples exist already; returns at once. A
    /// render that fails is not reported there: reading <see cref="samples"/> throws its exception.
    /// </summary>
    public void RenderInBackground()
    {
        if (!rendered.IsValueCreated) ThreadPool.QueueUserWorkItem(static clip => clip.TryRender(), this, preferLocal: false);
    }

    private void TryRender()
    {
        try
        {
            _ = rendered.Value;
        }
        catch (SoundDefinitionException)
        {
            // Kept by the lazy value and thrown again to whoever reads the samples, on its own thread.
        }
    }
}
