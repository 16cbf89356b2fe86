namespace Pinworks.Engine;

/// <summary>How a value travels from one key to the next; it belongs to the earlier key.</summary>
public enum Interpolation
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Eases out of the key and into the next, so motion never jolts at a key.</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

internal static class Easing
{
    /// <summary>The eased share (0 to 1) of the way between two keys after <paramref name="t"/> (0 to 1) of the time.</summary>
    public static float Apply(Interpolation how, float t) => how switch
    {
        Interpolation.Smooth => t * t * (3f - 2f * t),
        Interpolation.Stepped => 0f,
        _ => t,
    };

    /// <summary>
    /// Finds the segment of <paramref name="times"/> (ascending) that holds <paramref name="time"/>:
    /// the index of the key at or before it (0 before the first key) and the eased share towards
    /// the next key (0 at or past the last key).
    /// </summary>
    public static int Locate(ReadOnlySpan<float> times, ReadOnlySpan<Interpolation> curves, float time, out float share)
    {
        share = 0f;
        if (time <= times[0]) return 0;
        int last = times.Length - 1;
        if (time >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        share = Apply(curves[lo], (time - times[lo]) / (times[hi] - times[lo]));
        return lo;
    }

    /// <summary>The signed turn, in degrees within [-180, 180], that takes <paramref name="from"/> to <paramref name="to"/> the short way.</summary>
    public static float ShortestTurn(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Checks that key times are finite, not negative and strictly rising; the message names the first bad key.</summary>
    public static void CheckTimes(ReadOnlySpan<float> times, string what)
    {
        if (times.Length == 0) throw new ArgumentException($"{what} needs at least one key");
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0) throw new ArgumentException($"{what}: key {i} has the time {times[i]}, which is not a time of 0 or more");
            if (i > 0 && times[i] <= times[i - 1]) throw new ArgumentException($"{what}: key {i} at {times[i]} s does not come after key {i - 1} at {times[i - 1]} s");
        }
    }
}
