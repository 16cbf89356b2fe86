namespace Pinworks.Engine;

/// <summary>
/// Plays animations of one rig on numbered tracks; higher tracks pose over lower ones.
/// <see cref="Update"/> advances time and raises the callbacks for what it passed: events in time
/// order, <see cref="Complete"/> after the events at the end of each pass (every pass of a loop;
/// once for an animation played once, which then holds its last frame). Callbacks run after every
/// track has advanced, so a handler may set animations freely. <see cref="Apply"/> poses a skeleton
/// and raises nothing, so it may run as often as needed. Each apply starts from the setup pose of
/// bones and slot colours.
/// </summary>
public sealed class AnimationState
{
    private const int maxTracks = 32;
    private const int initialCallbacks = 8;

    private readonly List<TrackEntry?> tracks = new();
    // Sized for a frame's usual callbacks up front, so the first loop's end allocates nothing in play.
    private readonly List<int> passed = new(initialCallbacks);
    private readonly HashSet<int> slotsBackToSetup = new();
    private readonly PoseSnapshot basePose = new();
    private readonly PoseSnapshot fromPose = new();
    private List<(TrackEntry entry, Event? e)> pending = new(initialCallbacks);
    private List<(TrackEntry entry, Event? e)> dispatching = new(initialCallbacks);
    private float timeScale = 1f;
    private float defaultMix;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        defaultMix = data.DefaultMix;
    }

    public SkeletonData Data { get; }

    /// <summary>Raised when an entry finishes a pass: each pass of a loop, once for an animation played once.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised for every keyed event passed, with the entry that keyed it.</summary>
    public event Action<TrackEntry, Event>? Event;

    /// <summary>Where exceptions of callbacks go instead of out of <see cref="Update"/>; the components report them as script errors.</summary>
    internal Action<Exception>? callbackFailed;

    /// <summary>Multiplies the pace of every track; 0 pauses.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"animation state of rig '{Data.Name}' needs a time scale of 0 or more");
            timeScale = value;
        }
    }

    /// <summary>Seconds a new animation takes to blend in over the one it replaces; starts as the rig's mix. 0 cuts at once.</summary>
    public float DefaultMix
    {
        get => defaultMix;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"animation state of rig '{Data.Name}' needs a mix of 0 seconds or more");
            defaultMix = value;
        }
    }

    /// <summary>The current entry of each track; null where a track is empty.</summary>
    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    /// <summary>Plays the named animation on the track from its start, replacing what plays there (even the same animation).</summary>
    /// <exception cref="ArgumentException">The rig has no animation of that name; the message names the animation and the rig.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) => SetAnimation(trackIndex, Find(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        var entry = new TrackEntry(trackIndex, animation, loop);
        var old = GetCurrent(trackIndex);
        if (old is not null) Replace(old, entry);
        while (tracks.Count <= trackIndex) tracks.Add(null);
        tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last one queued on the track (at once when the track
    /// is empty). It starts <paramref name="delay"/> seconds into the previous entry's play, or, for
    /// a delay of 0 or less, when the previous entry ends its current pass.
    /// </summary>
    /// <exception cref="ArgumentException">The rig has no animation of that name.</exception>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f) => AddAnimation(trackIndex, Find(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(animation);
        var last = GetCurrent(trackIndex);
        if (last is null) return SetAnimation(trackIndex, animation, loop);
        while (last.Next is not null) last = last.Next;
        var entry = new TrackEntry(trackIndex, animation, loop) { Delay = delay > 0 ? delay : EndOfPass(last) };
        last.Next = entry;
        return entry;
    }

    /// <summary>The entry playing on the track; null when it is empty.</summary>
    public TrackEntry? GetCurrent(int trackIndex)
    {
        CheckTrack(trackIndex);
        return trackIndex < tracks.Count ? tracks[trackIndex] : null;
    }

    /// <summary>Empties the track, queued entries included; its bones go back to the setup pose at the next apply. No callbacks.</summary>
    public void ClearTrack(int trackIndex)
    {
        var entry = GetCurrent(trackIndex);
        if (entry is null) return;
        Forget(entry);
        if (entry.MixingFrom is { } from) Forget(from);
        tracks[trackIndex] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times both time scales), then raises the callbacks for what was passed.</summary>
    public void Update(float delta)
    {
        if (!(delta >= 0) || float.IsInfinity(delta)) throw new ArgumentOutOfRangeException(nameof(delta), delta, "an animation step needs 0 seconds or more");
        delta *= timeScale;
        for (int t = 0; t < tracks.Count; t++)
        {
            var entry = tracks[t];
            if (entry is null) continue;
            float step = delta * entry.TimeScale;
            AdvanceMix(entry, delta, step);
            float from = entry.TrackTime;
            float to = from + step;
            bool first = !entry.stepped;
            entry.stepped = true;
            while (entry.Next is { } next && to >= next.Delay)
            {
                Collect(entry, from, next.Delay, first);
                entry.TrackTime = next.Delay;
                entry.Next = null;
                Replace(entry, next);
                tracks[t] = next;
                to -= next.Delay;
                from = 0f;
                first = true;
                entry = next;
                entry.stepped = true;
            }
            Collect(entry, from, to, first);
            entry.TrackTime = to;
        }
        Dispatch();
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/> from the setup pose by every track, lowest first, blending
    /// entries that are still mixing in. Call <see cref="Skeleton.UpdateWorldTransform"/> after it.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (int i in slotsBackToSetup)
        {
            if (i >= skeleton.Slots.Count) continue;
            var slot = skeleton.Slots[i];
            slot.Attachment = slot.Data.AttachmentName is { } n ? skeleton.GetAttachment(i, n) : null;
        }
        slotsBackToSetup.Clear();
        skeleton.SetBonesToSetupPose();
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Count; i++) slots[i].Color = slots[i].Data.Color;

        foreach (var entry in tracks)
        {
            if (entry is null) continue;
            if (entry.MixingFrom is { } from && entry.MixTime < entry.MixDuration)
            {
                basePose.Capture(skeleton);
                from.Animation.Apply(skeleton, from.AnimationTime);
                fromPose.Capture(skeleton);
                basePose.Restore(skeleton);
                entry.Animation.Apply(skeleton, entry.AnimationTime);
                fromPose.BlendInto(skeleton, entry.MixTime / entry.MixDuration);
            }
            else
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime);
            }
        }
    }

    private Animation Find(string animationName) =>
        Data.FindAnimation(animationName)
        ?? throw new ArgumentException($"Animation '{animationName}' not found in rig '{Data.Name}' (animations: {string.Join(", ", Data.Animations.Select(a => a.Name))})", nameof(animationName));

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex is < 0 or >= maxTracks) throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, $"tracks run from 0 to {maxTracks - 1}");
    }

    /// <summary>When a queued entry after <paramref name="last"/> starts if no delay is given: the end of its pass under way (or of its first pass, for one not started).</summary>
    private static float EndOfPass(TrackEntry last)
    {
        float d = last.Animation.Duration;
        if (d <= 0f) return 0f;
        if (!last.Loop) return d;
        return d * (MathF.Floor(last.TrackTime / d) + 1f);
    }

    /// <summary><paramref name="next"/> takes the track from <paramref name="old"/>, blending in when the old one has shown a frame.</summary>
    private void Replace(TrackEntry old, TrackEntry next)
    {
        if (old.MixingFrom is { } older) Forget(older);
        if (!old.stepped)
        {
            // Never shown: carry on whatever blend it had inherited.
            next.MixingFrom = old.MixingFrom;
            next.MixDuration = old.MixDuration;
            next.MixTime = old.MixTime;
            Forget(old);
        }
        else if (defaultMix > 0f)
        {
            next.MixingFrom = old;
            next.MixDuration = defaultMix;
        }
        else
        {
            Forget(old);
        }
        old.MixingFrom = null;
    }

    private void AdvanceMix(TrackEntry entry, float delta, float step)
    {
        if (entry.MixingFrom is not { } from) return;
        from.TrackTime += delta * from.TimeScale;
        entry.MixTime += step;
        if (entry.MixTime < entry.MixDuration) return;
        Forget(from);
        entry.MixingFrom = null;
    }

    /// <summary>An entry stops posing: the slots whose attachment it keyed go back to their setup attachment.</summary>
    private void Forget(TrackEntry entry)
    {
        foreach (int i in entry.Animation.attachmentSlots) slotsBackToSetup.Add(i);
    }

    private void Collect(TrackEntry entry, float from, float to, bool first)
    {
        passed.Clear();
        PlaybackWindow.Collect(from, to, first, entry.Animation.Duration, entry.Loop, entry.Animation.eventTimes, passed);
        foreach (int i in passed) pending.Add((entry, i == PlaybackWindow.PassEnd ? null : entry.Animation.Events[i]));
    }

    private void Dispatch()
    {
        if (pending.Count == 0) return;
        (pending, dispatching) = (dispatching, pending);
        try
        {
            foreach (var (entry, e) in dispatching)
            {
                try
                {
                    if (e is null) Complete?.Invoke(entry);
                    else Event?.Invoke(entry, e);
                }
                catch (Exception ex) when (callbackFailed is not null)
                {
                    callbackFailed(ex);
                }
            }
        }
        finally
        {
            dispatching.Clear();
        }
    }
}
