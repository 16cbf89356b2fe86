namespace Pinworks.Engine;

/// <summary>
/// Which keyed moments a playhead passes in one step, shared by clips and skeleton tracks.
/// A step covers the time after <c>from</c> up to and including <c>to</c>; the first step after
/// a play also covers <c>from</c> itself, so a moment at 0 fires once. A moment at the very end
/// of a pass fires with that pass, before the pass counts as complete.
/// </summary>
internal static class PlaybackWindow
{
    /// <summary>Marks the completion of one pass in the collected list.</summary>
    public const int PassEnd = -1;

    /// <summary>
    /// Appends to <paramref name="into"/>, in time order, the index of every moment of
    /// <paramref name="times"/> (ascending, within [0, <paramref name="duration"/>]) passed between
    /// <paramref name="from"/> and <paramref name="to"/> seconds of play, and <see cref="PassEnd"/>
    /// for every pass completed. A looping play repeats its moments every pass; a play once stops
    /// at <paramref name="duration"/>. A zero-length play passes everything once, on its first step.
    /// </summary>
    public static void Collect(float from, float to, bool first, float duration, bool loop, ReadOnlySpan<float> times, List<int> into)
    {
        if (duration <= 0f)
        {
            if (!first) return;
            for (int i = 0; i < times.Length; i++) into.Add(i);
            into.Add(PassEnd);
            return;
        }
        if (!loop)
        {
            CollectPass(0, from, Math.Min(to, duration), first, times, into);
            if (from < duration && to >= duration) into.Add(PassEnd);
            return;
        }
        // Start a pass early: the moments at the end of the previous pass may still be due.
        for (long pass = Math.Max(0, (long)Math.Floor(from / duration) - 1); ; pass++)
        {
            double start = pass * (double)duration;
            if (start > to) break;
            CollectPass(start, from, to, first, times, into);
            double end = start + duration;
            if (end > from && end <= to) into.Add(PassEnd);
        }
    }

    private static void CollectPass(double passStart, float from, float to, bool first, ReadOnlySpan<float> times, List<int> into)
    {
        for (int i = 0; i < times.Length; i++)
        {
            double at = passStart + times[i];
            if ((at > from || (first && at >= from)) && at <= to) into.Add(i);
        }
    }
}
