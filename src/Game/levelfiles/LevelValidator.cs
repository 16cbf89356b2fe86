using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// Checks level-file records against what their fields state (presence, range) and the rules
/// between fields and entries (unique ids and timeline names, steps in time order), and throws
/// the one <see cref="LevelFileException"/> naming the file, the entry and the field. What needs
/// the built map (an id a rope holds, a second hero) the builders check. Records read from a
/// file are quoted the way the author wrote them when <c>source</c> is the file's document.
/// </summary>
public sealed class LevelValidator
{
    private readonly string file;
    private readonly JsonElement? source;

    /// <param name="file">Names the file in messages.</param>
    /// <param name="source">The document the records were read from; null for records made in code.</param>
    public LevelValidator(string file, JsonElement? source = null)
    {
        this.file = file;
        this.source = source;
    }

    /// <summary>Everything about a map that does not need it built, in file order.</summary>
    /// <exception cref="LevelFileException">The first fault found.</exception>
    public void Check(LevelFile map)
    {
        CheckTop(map);
        CheckBudgets(map);
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < map.objects!.Count; i++) CheckEntry(map.objects[i], i, labels);
        CheckTimelines(map);
    }

    /// <summary>The top level's own fields: name, seed, quest and that there is a list of objects.</summary>
    public void CheckTop(LevelFile map) => Refuse(LevelLoader.MapEntry, map.Problem(new FieldSource(source)));

    /// <summary>The map's budgets of entries, pins, balls, timelines and steps (<see cref="LevelBudgets"/>), before anything is built.</summary>
    public void CheckBudgets(LevelFile map) => Refuse(LevelLoader.MapEntry, LevelBudgets.RecordProblem(map));

    /// <summary>The body budget of the built map whose root is <paramref name="root"/>.</summary>
    public void CheckBuilt(GameObject root) => Refuse(LevelLoader.MapEntry, LevelBudgets.BuiltProblem(root));

    /// <summary>One entry; returns its label. <paramref name="labels"/> holds the labels of the ids above it and gets this one's.</summary>
    public string CheckEntry(LevelObject entry, int index, IDictionary<string, string> labels)
    {
        string kind = LevelKinds.NameOf(entry);
        if (entry.id is { } blank && string.IsNullOrWhiteSpace(blank))
            throw new LevelFileException(file, $"objects[{index}] ({kind})", LevelObject.IdField, "must be a non-empty text");
        string label = LevelDiagnosis.EntryLabel(index, kind, entry.id);
        if (entry.id is { } id && labels.TryGetValue(id, out var first))
            throw new LevelFileException(file, label, LevelObject.IdField, $"\"{id}\" is already the id of {first}; every id must be unique");
        Refuse(label, entry.Problem(Item(source, LevelFile.Objects.name, index)));
        if (entry.id is { } named) labels[named] = label;
        return label;
    }

    /// <summary>The timelines and their steps; returns each timeline's label.</summary>
    public IReadOnlyList<string> CheckTimelines(LevelFile map)
    {
        if (map.timelines is not { } timelines) return [];
        if (timelines.Count == 0) Refuse(LevelLoader.MapEntry, new LevelProblem(LevelFile.Timelines.name, "must hold at least one timeline; leave the field out instead"));
        var labels = new List<string>();
        for (int i = 0; i < timelines.Count; i++)
        {
            var timeline = timelines[i];
            var timelineSource = Item(source, LevelFile.Timelines.name, i);
            string label = TimelineLabel($"{LevelTimelines.Field}[{i}]", timeline.name);
            Refuse(label, timeline.Problem(timelineSource));
            if (timelines.Take(i).Any(t => t.name == timeline.name))
                Refuse(label, new LevelProblem(TimelineEntry.Name.name, $"\"{timeline.name}\" names an earlier timeline too; every name must be unique"));
            var steps = timeline.steps!;
            for (int j = 0; j < steps.Count; j++)
            {
                string stepLabel = StepLabel(label, j);
                Refuse(stepLabel, steps[j].Problem(Item(timelineSource.element, TimelineEntry.Steps.name, j)));
                if (j > 0) Refuse(stepLabel, steps[j].OrderProblem(StepEntry.At.Of(steps[j - 1])));
            }
            labels.Add(label);
        }
        return labels;
    }

    /// <summary>The level list's fields; whether the files exist is the loader's to check.</summary>
    public void CheckList(LevelListFile list)
    {
        Refuse(LevelListLoader.ListEntry, list.Problem(new FieldSource(source)));
        Refuse(LevelListLoader.ListEntry, list.RepeatProblem());
        Refuse(LevelListLoader.ListEntry, LevelBudgets.ListProblem(list.lstAllLevel!.Count));
    }

    /// <summary>How messages name a timeline: <c>timelines[0] ("solution")</c>, or its place alone while it has no name.</summary>
    internal static string TimelineLabel(string position, string? name) => name is null ? position : $"{position} (\"{name}\")";

    internal static string StepLabel(string timelineLabel, int index) => $"{timelineLabel} steps[{index}]";

    private void Refuse(string label, LevelProblem? problem)
    {
        if (problem is { } p) throw new LevelFileException(file, label, p.field, p.problem);
    }

    private static FieldSource Item(JsonElement? parent, string list, int index) =>
        new(parent is { ValueKind: JsonValueKind.Object } p && p.TryGetProperty(list, out var items)
            && items.ValueKind == JsonValueKind.Array && index < items.GetArrayLength() ? items[index] : null);
}
