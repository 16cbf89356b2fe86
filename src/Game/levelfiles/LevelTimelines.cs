using System.Runtime.CompilerServices;

namespace Pinworks.Game;

/// <summary>How a recorded timeline must end: the level won, lost, or neither by the time limit.</summary>
public enum TimelineOutcome
{
    Win,
    Lose,
    Stall,
}

/// <summary>What one step of a timeline does to its target.</summary>
public enum TimelineAction
{
    /// <summary>A tap on a pin.</summary>
    Pull,

    /// <summary>A short swipe across a rope.</summary>
    Cut,
}

/// <summary>
/// One player action of a recorded timeline: <paramref name="at"/> seconds after the level
/// starts playing, pull the pin or cut the rope with the level-file id <paramref name="target"/>.
/// <paramref name="path"/> finds the target's object below the map's root, by names from the
/// root down (<c>Pins/p2</c>), in any copy of the map.
/// </summary>
public sealed record TimelineStep(float at, TimelineAction action, string target, string path)
{
    /// <summary>The target's object in the map whose root is <paramref name="mapRoot"/>; null when the copy has no such object.</summary>
    public Transform? FindIn(Transform mapRoot)
    {
        Transform? t = mapRoot;
        foreach (var name in path.Split('/'))
            if ((t = t.Find(name)) == null) return null;
        return t;
    }
}

/// <summary>A named input timeline of a level file and the outcome it must reach.</summary>
public sealed record LevelTimeline(string name, TimelineOutcome expect, IReadOnlyList<TimelineStep> steps);

/// <summary>
/// The optional "timelines" of a level file (docs/levels.md): recorded player actions that prove
/// a level can be won, or lost by a wrong order. The validator checks them with the map, the
/// loader turns them into plays; they are kept beside the map template, never in the running game.
/// </summary>
public static class LevelTimelines
{
    public const string Field = "timelines";

    /// <summary>Latest time a step may name, seconds after the level starts.</summary>
    public const float MaxStepTime = 600f;

    private static readonly ConditionalWeakTable<MapLevelManager, IReadOnlyList<LevelTimeline>> byTemplate = new();

    private static readonly Dictionary<string, TimelineOutcome> outcomes = new(StringComparer.Ordinal)
    {
        ["win"] = TimelineOutcome.Win,
        ["lose"] = TimelineOutcome.Lose,
        ["stall"] = TimelineOutcome.Stall,
    };

    /// <summary>The timelines of the map template the loader built, in file order; empty when its file has none.</summary>
    public static IReadOnlyList<LevelTimeline> Of(MapLevelManager template) =>
        byTemplate.TryGetValue(template, out var list) ? list : [];

    /// <summary>The name of <paramref name="outcome"/> as level files spell it: "win", "lose" or "stall".</summary>
    public static string Spelling(TimelineOutcome outcome) => outcomes.First(o => o.Value == outcome).Key;

    /// <summary>The outcome a level file spells <paramref name="expect"/>; null when it spells none.</summary>
    public static TimelineOutcome? Outcome(string expect) => outcomes.TryGetValue(expect, out var o) ? o : null;

    /// <summary>
    /// Turns the map's checked timelines into plays once every entry is built, so that steps can
    /// name pins and ropes; a rope is confirmed after the layout, when its segments exist.
    /// </summary>
    /// <param name="labels">How messages name each timeline, as the validator returned them.</param>
    /// <exception cref="LevelFileException">A step names no pin or rope of the map; the message names the step and the field.</exception>
    internal static void Build(LevelFile map, IReadOnlyList<string> labels, LevelBuild build)
    {
        if (map.timelines is not { } records) return;
        var timelines = new List<LevelTimeline>();
        for (int i = 0; i < records.Count; i++)
        {
            var steps = records[i].steps!;
            var plays = new List<TimelineStep>();
            for (int j = 0; j < steps.Count; j++) plays.Add(BuildStep(build, steps[j], new LevelPlace(build.file, LevelValidator.StepLabel(labels[i], j))));
            timelines.Add(new LevelTimeline(records[i].name!, Outcome(records[i].expect!)!.Value, plays));
        }
        byTemplate.AddOrUpdate(build.map, timelines);
    }

    private static TimelineStep BuildStep(LevelBuild build, StepEntry step, LevelPlace place)
    {
        var action = step.pull is null ? TimelineAction.Cut : TimelineAction.Pull;
        string field = step.pull is null ? StepEntry.Cut.name : StepEntry.Pull.name;
        string id = step.pull ?? step.cut!;
        var target = build.Find(id) ?? throw place.Error(field, $"names \"{id}\", which no entry of the map has as its id");
        if (action == TimelineAction.Pull && !target.TryGetComponent<StickBarrier>(out _))
            throw place.Error(field, $"names \"{id}\", which is not a pin");
        if (action == TimelineAction.Cut)
            build.AfterLayout(() =>
            {
                if (target.GetComponentInChildren<RopeNode>(true) == null) throw place.Error(field, $"names \"{id}\", which is not a rope");
            });
        return new TimelineStep(StepEntry.At.Of(step), action, id, PathBelow(build.root.transform, target.transform));
    }

    /// <summary>The names from below <paramref name="root"/> down to <paramref name="target"/>, joined by '/': what <see cref="TimelineStep.FindIn"/> follows.</summary>
    public static string PathBelow(Transform root, Transform target)
    {
        var names = new List<string>();
        for (var t = target; t != null && t != root; t = t.parent) names.Add(t.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
