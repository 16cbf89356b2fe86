namespace Pinworks.Engine;

/// <summary>
/// A timed change of scale, position and alpha on an object and its named children, with named
/// events, played by an <see cref="Animator"/>. Prefab factories build clips in code with
/// <see cref="AddCurve"/> and <see cref="AddEvent"/>; a built clip may be shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curveList = new();
    private readonly List<AnimationEvent> eventList = new();
    private float[] eventTimes = [];
    private float minimumLength;

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>True: play starts over at the end, for ever. False: play stops at the end and holds the last frame.</summary>
    public bool loop { get; }

    /// <summary>
    /// Seconds one pass lasts: the last key or event, or longer when set so (a pause at the end).
    /// A shorter value than the last key or event is ignored.
    /// </summary>
    public float length
    {
        get
        {
            float end = minimumLength;
            foreach (var c in curveList) end = Math.Max(end, c.duration);
            return eventTimes.Length == 0 ? end : Math.Max(end, eventTimes[^1]);
        }
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"clip '{name}' needs a length of 0 or more");
            minimumLength = value;
        }
    }

    public IReadOnlyList<ClipCurve> curves => curveList;

    /// <summary>The events in time order (events at one time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    internal ReadOnlySpan<float> eventTimeline => eventTimes;

    public AnimationClip AddCurve(ClipCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curveList.Add(curve);
        return this;
    }

    /// <summary>Adds a curve; <paramref name="path"/> as in <see cref="ClipCurve(string, ClipProperty, Interpolation, Keyframe[])"/>.</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, Interpolation interpolation, params Keyframe[] keys) =>
        AddCurve(new ClipCurve(path, property, interpolation, keys));

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(time, functionName, argument);
        int at = eventList.Count;
        while (at > 0 && eventList[at - 1].time > time) at--;
        eventList.Insert(at, e);
        eventTimes = eventList.Select(x => x.time).ToArray();
        return this;
    }
}
