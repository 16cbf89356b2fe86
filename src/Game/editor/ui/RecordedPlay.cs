namespace Pinworks.Game;

/// <summary>One pull the author made in a play-test: <paramref name="at"/> seconds after the level started, the pin with id <paramref name="pin"/>.</summary>
public readonly record struct RecordedPull(float at, string pin);

/// <summary>
/// A finished play-test: the pulls in the order they were made and how the level ended
/// (null when the author left before it was decided).
/// </summary>
public sealed record RecordedPlay(IReadOnlyList<RecordedPull> pulls, TimelineOutcome? outcome)
{
    /// <summary>Rounding of a step's time in the file, seconds: a frame is 1/60 s, so two decimals keep the frame.</summary>
    private const int TimeDecimals = 2;

    /// <summary>True when the play ended in a win or a loss, so it can be kept as a timeline that expects it.</summary>
    public bool keepable => outcome is TimelineOutcome.Win or TimelineOutcome.Lose && pulls.Count > 0;

    /// <summary>
    /// The play as a timeline entry named <paramref name="name"/> expecting its outcome; only when
    /// <see cref="keepable"/>. Steps are at least the step before, as the loader requires.
    /// </summary>
    public TimelineEntry ToTimeline(string name)
    {
        if (!keepable) throw new InvalidOperationException("only a won or lost play with pulls can be kept");
        var steps = new ValueList<StepEntry>();
        float previous = 0;
        foreach (var pull in pulls)
        {
            float at = Math.Max(previous, MathF.Round(pull.at, TimeDecimals));
            steps.Add(new StepEntry { at = at, pull = pull.pin });
            previous = at;
        }
        return new TimelineEntry { name = name, expect = LevelTimelines.Spelling(outcome!.Value), steps = steps };
    }

    /// <summary>A timeline name not yet used by <paramref name="taken"/>: "play 1", "play 2", ...</summary>
    public static string FreeName(IEnumerable<string?> taken)
    {
        var used = taken.OfType<string>().ToHashSet(StringComparer.Ordinal);
        int n = 1;
        while (used.Contains($"play {n}")) n++;
        return $"play {n}";
    }
}
