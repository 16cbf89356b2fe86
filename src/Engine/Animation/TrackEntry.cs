namespace Pinworks.Engine;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Times are
/// seconds of this entry's own play, after both time scales.
/// </summary>
public sealed class TrackEntry
{
    private float timeScale = 1f;

    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public Animation Animation { get; }

    public int TrackIndex { get; }

    /// <summary>True: the animation starts over at its end and completes once per pass.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplies the pace of this entry alone; 0 pauses it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"track entry '{Animation.Name}' needs a time scale of 0 or more");
            timeScale = value;
        }
    }

    /// <summary>Seconds played since the entry started, counting every pass.</summary>
    public float TrackTime { get; set; }

    /// <summary>Where in the animation the pose is: within the pass for a loop, held at the end once it has played through.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (!Loop) return Math.Min(TrackTime, d);
            return d > 0 ? TrackTime % d : 0f;
        }
    }

    /// <summary>True once the animation has played through at least one whole pass.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>Seconds over which this entry blends in from <see cref="MixingFrom"/>.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the blend so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry this one replaced and still blends out, until the blend is over; null otherwise.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one (<see cref="AnimationState.AddAnimation(int, string, bool, float)"/>); null when none.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>For a queued entry: seconds of the previous entry's play after which this one starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>False until the entry's first update, whose step also covers time 0.</summary>
    internal bool stepped;

    public override string ToString() => Animation.Name;
}
