namespace Pinworks.Engine;

/// <summary>
/// One animated value of an <see cref="AnimationClip"/>: which object, which property, and the
/// keys it passes through. Before the first key the value is the first key's; after the last,
/// the last key's. Immutable once made, so clips can be shared by prefab clones.
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly Interpolation[] curves;

    /// <param name="path">
    /// Names of children below the animator's object, separated by '/', leading to the target;
    /// empty for the animator's own object.
    /// </param>
    /// <param name="property">What the curve drives.</param>
    /// <param name="interpolation">How the value moves between every pair of keys.</param>
    /// <param name="keys">At least one key, times in seconds, strictly rising.</param>
    public ClipCurve(string path, ClipProperty property, Interpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        times = keys.Select(k => k.time).ToArray();
        values = keys.Select(k => k.value).ToArray();
        Easing.CheckTimes(times, $"the {property} curve of '{path}'");
        for (int i = 0; i < values.Length; i++)
            if (!float.IsFinite(values[i])) throw new ArgumentException($"the {property} curve of '{path}': key {i} has the value {values[i]}", nameof(keys));
        curves = Enumerable.Repeat(interpolation, keys.Length).ToArray();
    }

    public string path { get; }

    public ClipProperty property { get; }

    public Interpolation interpolation { get; }

    /// <summary>Time of the last key, in seconds.</summary>
    public float duration => times[^1];

    /// <summary>The value <paramref name="time"/> seconds into the clip.</summary>
    public float Evaluate(float time)
    {
        int i = Easing.Locate(times, curves, time, out float share);
        return share == 0f ? values[i] : values[i] + (values[i + 1] - values[i]) * share;
    }
}
