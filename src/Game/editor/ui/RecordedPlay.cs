using System.Globalization;

namespace Pinworks.Game;

/// <summary>One action the author took in a play-test: <paramref name="at"/> seconds after the level started, pull the pin or cut the rope with id <paramref name="target"/>.</summary>
public readonly record struct RecordedStep(float at, TimelineAction action, string target)
{
    /// <summary>The step as the play's banner lists it: "gate at 1.4 s", "cut rope1 at 2.0 s".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{(action == TimelineAction.Cut ? "cut " : "")}{target} at {at:0.0} s");
}

/// <summary>
/// A finished play-test: the steps in the order they were taken and how the level ended (null
/// when the author left before it was decided).
/// </summary>
public sealed record RecordedPlay(IReadOnlyList<RecordedStep> steps, TimelineOutcome? outcome)
{
    /// <summary>Rounding of a step's time in the file, seconds: a frame is 1/60 s, so two decimals keep the frame.</summary>
    private const int TimeDecimals = 2;

    /// <summary>True when the play ended in a win or a loss after at least one step, so it can be kept as a timeline that expects it.</summary>
    public bool keepable => outcome is TimelineOutcome.Win or TimelineOutcome.Lose && steps.Count > 0;

    /// <summary>
    /// The play as a timeline entry named <paramref name="name"/> expecting its outcome; only when
    /// <see cref="keepable"/>. Steps are at least the step before, as the loader requires.
    /// </summary>
    public TimelineEntry ToTimeline(string name)
    {
        if (!keepable) throw new InvalidOperationException("only a won or lost play with steps can be kept");
        var entries = new ValueList<StepEntry>();
        float previous = 0;
        foreach (var step in steps)
        {
            float at = Math.Max(previous, MathF.Round(step.at, TimeDecimals));
            entries.Add(step.action == TimelineAction.Cut ? new StepEntry { at = at, cut = step.target } : new StepEntry { at = at, pull = step.target });
            previous = at;
        }
        return new TimelineEntry { name = name, expect = LevelTimelines.Spelling(outcome!.Value), steps = entries };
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
