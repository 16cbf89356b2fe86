using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>
/// A record of a level file: the map's top level, one entry, a timeline, a step or the level
/// list. Its properties are what the file says (null: the field is absent); <see cref="Fields"/>
/// states each field's default, unit and range once for the validator, the builders and an editor.
/// </summary>
public abstract record LevelRecord
{
    /// <summary>Coordinates beyond this, in world units, cannot be meant for a board 10 × 18 around the origin.</summary>
    public const float WorldLimit = 50f;

    /// <summary>The record's fields in the order the validator checks them.</summary>
    public virtual IReadOnlyList<LevelField> Fields() => [];

    /// <summary>The first problem of the record's own fields, then of the rules between them; null when it is right.</summary>
    internal LevelProblem? Problem(FieldSource source)
    {
        foreach (var field in Fields())
            if (field.ValueProblem(this, source) is { } problem) return problem;
        return RuleProblem(source);
    }

    /// <summary>A rule between fields, checked once each field is right on its own.</summary>
    internal virtual LevelProblem? RuleProblem(FieldSource source) => null;
}

/// <summary>
/// One entry of a map's "objects": its kind is the record type, written as the "kind" field,
/// which may stand anywhere in the entry. Adding a kind: a record here, a builder and its line in
/// <see cref="LevelKinds"/>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = KindField, IgnoreUnrecognizedTypeDiscriminators = false)]
[JsonDerivedType(typeof(WallEntry), "wall")]
[JsonDerivedType(typeof(PolygonEntry), "polygon")]
[JsonDerivedType(typeof(PinEntry), "pin")]
[JsonDerivedType(typeof(SpawnerEntry), "spawner")]
[JsonDerivedType(typeof(RopeEntry), "rope")]
[JsonDerivedType(typeof(TagWinEntry), "tagWin")]
[JsonDerivedType(typeof(TutorialTapEntry), "tutorialTap")]
[JsonDerivedType(typeof(TutorialSwipeEntry), "tutorialSwipe")]
[JsonDerivedType(typeof(HeroEntry), "hero")]
[JsonDerivedType(typeof(SwordEntry), "sword")]
[JsonDerivedType(typeof(SawEntry), "saw")]
[JsonDerivedType(typeof(SpikesEntry), "spikes")]
[JsonDerivedType(typeof(InstaKillEntry), "instakill")]
[JsonDerivedType(typeof(ChangeDirEntry), "changeDir")]
[JsonDerivedType(typeof(ChanEntry), "chan")]
[JsonDerivedType(typeof(StoneEntry), "stone")]
[JsonDerivedType(typeof(EnemyMeleeEntry), EnemyKinds.Melee)]
[JsonDerivedType(typeof(EnemyArcherEntry), EnemyKinds.Archer)]
[JsonDerivedType(typeof(EnemyMonsterEntry), EnemyKinds.Monster)]
[JsonDerivedType(typeof(HostageEntry), HostageKind.Kind)]
[JsonDerivedType(typeof(ChestEntry), "chest")]
public abstract record LevelObject : LevelRecord
{
    public const string KindField = "kind";
    public const string IdField = "id";

    /// <summary>The name other entries and the timelines use for this one; null when it has none.</summary>
    public string? id { get; init; }
}
