using System.Globalization;

namespace Pinworks.Game;

/// <summary>A map file (docs/levels.md): its seed, quest, entries and recorded plays.</summary>
public sealed record LevelFile : LevelRecord
{
    public static readonly TextField<LevelFile> Name = new("name", f => f.name, required: false);
    public static readonly IntegerField<LevelFile> Seed = new("seed", f => f.seed, int.MinValue, int.MaxValue);
    public static readonly ChoiceField<LevelFile, MapLevelManager.QUEST_TYPE> QuestType = new("questType", f => f.questType, MapLevelManager.QUEST_TYPE.NONE);
    public static readonly ListField<LevelFile, LevelObject> Objects = new("objects", f => f.objects, required: true);
    public static readonly ListField<LevelFile, TimelineEntry> Timelines = new(LevelTimelines.Field, f => f.timelines, required: false);
    public static readonly TextField<LevelFile> Hint = new(LevelHints.Field, f => f.hint, required: false);
    public static readonly ChoiceField<LevelFile, BoardBackdrop> Backdrop = new("backdrop", f => f.backdrop, BoardBackdrop.sky);
    public static readonly ChoiceField<LevelFile, WallMaterial> Walls = new("wallMaterial", f => f.wallMaterial, Game.WallMaterial.wood);
    private static readonly LevelField[] table = [Name, Seed, QuestType, Backdrop, Walls, Hint, Objects, Timelines];

    /// <summary>The map's name; null: the file's name.</summary>
    public string? name { get; init; }

    /// <summary>The seed the spawners scatter their balls from.</summary>
    public int? seed { get; init; }

    public MapLevelManager.QUEST_TYPE? questType { get; init; }
    public ValueList<LevelObject>? objects { get; init; }
    public ValueList<TimelineEntry>? timelines { get; init; }

    /// <summary>The id of the pin a player who asks for a hint should pull first; null: the first pull of the first winning timeline.</summary>
    public string? hint { get; init; }

    /// <summary>The scene behind the board; null: the sky.</summary>
    public BoardBackdrop? backdrop { get; init; }

    /// <summary>What the walls and polygons are made of; null: wood.</summary>
    public WallMaterial? wallMaterial { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A recorded play of a map: its name, the outcome it must reach and its steps in time order.</summary>
public sealed record TimelineEntry : LevelRecord
{
    public static readonly TextField<TimelineEntry> Name = new("name", t => t.name, required: true);
    public static readonly TextField<TimelineEntry> Expect = new("expect", t => t.expect, required: true);
    public static readonly ListField<TimelineEntry, StepEntry> Steps = new("steps", t => t.steps, required: true);
    private static readonly LevelField[] table = [Name, Expect, Steps];

    public string? name { get; init; }

    /// <summary>"win", "lose" or "stall", as <see cref="LevelTimelines.Spelling"/> writes them.</summary>
    public string? expect { get; init; }

    public ValueList<StepEntry>? steps { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;

    internal override LevelProblem? RuleProblem(FieldSource source) =>
        LevelTimelines.Outcome(expect!) is null ? new LevelProblem(Expect.name, $"must be \"win\", \"lose\" or \"stall\", got \"{expect}\"") : null;
}

/// <summary>One action of a recorded play: <see cref="at"/> seconds in, pull a pin or cut a rope, exactly one of the two.</summary>
public sealed record StepEntry : LevelRecord
{
    public static readonly NumberField<StepEntry> At = new("at", s => s.at, 0f, LevelTimelines.MaxStepTime, unit: "seconds after the level starts");
    public static readonly TextField<StepEntry> Pull = new("pull", s => s.pull, required: false);
    public static readonly TextField<StepEntry> Cut = new("cut", s => s.cut, required: false);
    private static readonly LevelField[] table = [At, Pull, Cut];

    public float? at { get; init; }

    /// <summary>The id of the pin to pull; null when the step cuts.</summary>
    public string? pull { get; init; }

    /// <summary>The id of the rope to cut; null when the step pulls.</summary>
    public string? cut { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;

    internal override LevelProblem? RuleProblem(FieldSource source) =>
        (pull is null) == (cut is null)
            ? new LevelProblem(pull is null ? Pull.name : Cut.name, "a step either pulls a pin (\"pull\": id) or cuts a rope (\"cut\": id), exactly one of the two")
            : null;

    /// <summary>Why this step cannot follow one at <paramref name="previousAt"/>, or null.</summary>
    internal LevelProblem? OrderProblem(float previousAt) =>
        at < previousAt
            ? new LevelProblem(At.name, string.Create(CultureInfo.InvariantCulture, $"is {at:0.###} s, earlier than the step before at {previousAt:0.###} s; steps go in time order"))
            : null;
}

/// <summary>The level list (assets/levels/levels.json): the map files in play order and the maps left out of the random repeats.</summary>
public sealed record LevelListFile : LevelRecord
{
    public static readonly TextsField<LevelListFile> LstAllLevel = new("lstAllLevel", l => l.lstAllLevel, 1);
    public static readonly IntegersField<LevelListFile> LevelSkips = new("levelSkips", l => l.levelSkips);
    private static readonly LevelField[] table = [LstAllLevel, LevelSkips];

    /// <summary>The map files, relative to the list's folder.</summary>
    public ValueList<string>? lstAllLevel { get; init; }

    /// <summary>Map positions (0 for the first) left out when the maps repeat at random.</summary>
    public ValueList<int>? levelSkips { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;

    /// <summary>The skips name places in the list.</summary>
    internal override LevelProblem? RuleProblem(FieldSource source) => LevelSkips.RangeProblem(this, 0, lstAllLevel!.Count - 1);

    /// <summary>Why the maps cannot repeat at random, or null; checked once the list's fields are all known to be right.</summary>
    internal LevelProblem? RepeatProblem()
    {
        var skips = LevelSkips.Of(this);
        return Enumerable.Range(0, lstAllLevel!.Count).All(skips.Contains)
            ? new LevelProblem(LevelSkips.name, "leaves out every map; at least one map must stay in the random repeats") : null;
    }
}
