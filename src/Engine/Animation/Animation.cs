namespace Pinworks.Engine;

/// <summary>
/// A named motion of a rig: timelines of bones and slots and keyed events. Immutable; one
/// animation serves every skeleton of its rig.
/// </summary>
public sealed class Animation
{
    private readonly Timeline[] timelines;
    private readonly Event[] events;

    /// <param name="duration">Seconds one pass lasts; null for the last key or event. It may not end before them.</param>
    public Animation(string name, IEnumerable<Timeline> timelines, IEnumerable<Event> events, float? duration = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.timelines = timelines.ToArray();
        this.events = events.OrderBy(e => e.Time).ToArray();
        eventTimes = this.events.Select(e => e.Time).ToArray();
        float end = Math.Max(this.timelines.Length == 0 ? 0 : this.timelines.Max(t => t.Duration), eventTimes.Length == 0 ? 0 : eventTimes[^1]);
        if (duration is { } d && !(d >= end)) throw new ArgumentOutOfRangeException(nameof(duration), d, $"animation '{name}' lasts {d} s but has keys until {end} s");
        Duration = duration ?? end;
        attachmentSlots = this.timelines.OfType<AttachmentTimeline>().Select(t => t.SlotIndex).Distinct().ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds one pass lasts.</summary>
    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => timelines;

    /// <summary>The keyed events in time order.</summary>
    public IReadOnlyList<Event> Events => events;

    internal float[] eventTimes { get; }

    /// <summary>Slots whose attachment this animation keys; they go back to their setup attachment when it stops.</summary>
    internal int[] attachmentSlots { get; }

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> seconds (0 to <see cref="Duration"/>) of this animation.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        foreach (var t in timelines) t.Apply(skeleton, time);
    }

    public override string ToString() => Name;
}
