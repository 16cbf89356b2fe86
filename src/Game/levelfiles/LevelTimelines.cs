using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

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
/// a level can be won, or lost by a wrong order. The loader reads and checks them with the map;
/// they are kept beside the map template, never in the running game.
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

    /// <summary>
    /// Reads the map's "timelines", if any, once every entry is built, so that steps can name pins
    /// and ropes; a rope is confirmed after the layout, when its segments exist.
    /// </summary>
    /// <exception cref="LevelFileException">A timeline or step is wrong; the message names it and the field.</exception>
    internal static void Read(LevelEntry top, LevelBuild build)
    {
        if (!top.Has(Field)) return;
        var list = top.List(Field);
        if (list.GetArrayLength() == 0) throw top.Error(Field, "must hold at least one timeline; leave the field out instead");

        var timelines = new List<LevelTimeline>();
        int index = 0;
        foreach (var element in list.EnumerateArray()) timelines.Add(ReadTimeline(build, element, $"{Field}[{index++}]", timelines));
        byTemplate.AddOrUpdate(build.map, timelines);
    }

    private static LevelTimeline ReadTimeline(LevelBuild build, JsonElement element, string position, List<LevelTimeline> earlier)
    {
        string? shownName = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString() : null;
        var entry = new LevelEntry(build.file, shownName is null ? position : $"{position} (\"{shownName}\")", element, "timeline", null);
        var name = entry.Text("name");
        if (earlier.Any(t => t.name == name)) throw entry.Error("name", $"\"{name}\" names an earlier timeline too; every name must be unique");
        var expect = entry.Text("expect");
        if (!outcomes.TryGetValue(expect, out var outcome))
            throw entry.Error("expect", $"must be \"win\", \"lose\" or \"stall\", got \"{expect}\"");

        var steps = new List<TimelineStep>();
        int index = 0;
        foreach (var stepElement in entry.List("steps").EnumerateArray())
        {
            var step = ReadStep(build, stepElement, $"{entry.label} steps[{index++}]");
            if (steps.Count > 0 && step.at < steps[^1].at)
                throw new LevelFileException(build.file, $"{entry.label} steps[{index - 1}]", "at",
                    string.Create(CultureInfo.InvariantCulture, $"is {step.at:0.###} s, earlier than the step before at {steps[^1].at:0.###} s; steps go in time order"));
            steps.Add(step);
        }
        entry.RefuseUnread();
        return new LevelTimeline(name, outcome, steps);
    }

    private static TimelineStep ReadStep(LevelBuild build, JsonElement element, string label)
    {
        var entry = new LevelEntry(build.file, label, element, "step", null);
        float at = entry.Number("at", 0f, MaxStepTime);
        var pull = entry.TextOrNull("pull");
        var cut = entry.TextOrNull("cut");
        entry.RefuseUnread();
        if ((pull is null) == (cut is null))
            throw entry.Error(pull is null ? "pull" : "cut", "a step either pulls a pin (\"pull\": id) or cuts a rope (\"cut\": id), exactly one of the two");

        var action = pull is null ? TimelineAction.Cut : TimelineAction.Pull;
        string field = pull is null ? "cut" : "pull";
        string id = pull ?? cut!;
        var target = build.Find(id) ?? throw entry.Error(field, $"names \"{id}\", which no entry of the map has as its id");
        if (action == TimelineAction.Pull && !target.TryGetComponent<StickBarrier>(out _))
            throw entry.Error(field, $"names \"{id}\", which is not a pin");
        if (action == TimelineAction.Cut)
            build.AfterLayout(() =>
            {
                if (target.GetComponentInChildren<RopeNode>(true) == null) throw entry.Error(field, $"names \"{id}\", which is not a rope");
            });
        return new TimelineStep(at, action, id, PathBelow(build.root.transform, target.transform));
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
