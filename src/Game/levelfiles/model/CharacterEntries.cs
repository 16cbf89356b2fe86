/*
 * Describes the level-file entries for characters, hazards and props, from the hero and his
 * enemies to crates, stones and chests. Each record keeps what the entry gave in nullable
 * properties, while its static field objects hold the JSON name, limits and default for each of
 * them. None of these records adds a rule across fields, so what is checked for them here rests on
 * the table that Fields returns: a field left out of the table is not offered for checking. Each
 * table must stay below its fields, because static initialisers run from top to bottom.
 */
using System.Text.Json.Serialization;

namespace Pinworks.Game;

/// <summary>The hero, standing with his feet at <see cref="position"/>; at most one per map.</summary>
public sealed record HeroEntry : LevelObject
{
    /// <summary>
    /// Has no default, so a hero entry without a position is a problem and not a hero at the
    /// origin.
    /// </summary>
    public static readonly PointField<HeroEntry> Position = new("position", e => e.position);
    /// <summary>
    /// The fallback is what makes the facing optional; a hero entry without one reads as RIGHT.
    /// </summary>
    public static readonly ChoiceField<HeroEntry, CharacterKinds.Facing> Facing = new("facing", e => e.facing, CharacterKinds.Facing.RIGHT);
    /// <summary>
    /// Of returns the default without testing it against the limits, so a change to the prefab's
    /// speed or to the limits has to keep the one within the other.
    /// </summary>
    public static readonly NumberField<HeroEntry> MoveSpeed = new("moveSpeed", e => e.moveSpeed, CharacterKinds.MinMoveSpeed, CharacterKinds.MaxMoveSpeed, HeroPrefab.MoveSpeed, "world units a second");
    private static readonly LevelField[] table = [Position, Facing, MoveSpeed];

    public Vector2? position { get; init; }
    /// <summary>
    /// Holds only what the entry gave. The default is not stored here but added by Facing.Of, so
    /// code that reads the property itself has to deal with null.
    /// </summary>
    public CharacterKinds.Facing? facing { get; init; }
    public float? moveSpeed { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A sword standing on its point at <see cref="position"/>.</summary>
public sealed record SwordEntry : LevelObject
{
    public static readonly PointField<SwordEntry> Position = new("position", e => e.position);
    private static readonly LevelField[] table = [Position];

    public Vector2? position { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A spinning saw blade centred at <see cref="position"/>.</summary>
public sealed record SawEntry : LevelObject
{
    public static readonly PointField<SawEntry> Position = new("position", e => e.position);
    /// <summary>
    /// A given radius must lie from 0.3 to 2, both included; one left out takes the prefab's size.
    /// </summary>
    public static readonly NumberField<SawEntry> Radius = new("radius", e => e.radius, 0.3f, 2f, SawPrefab.DefaultRadius, "world units, to the tips of the teeth");
    /// <summary>
    /// The value counts tens of degrees: 36 makes one full turn a second, and the limits of -100
    /// and 100 allow 1000 degrees a second either way. 0 is in range too.
    /// </summary>
    public static readonly NumberField<SawEntry> Spin = new("RotationSpeed", e => e.rotationSpeed, -100f, 100f, SawPrefab.DefaultRotationSpeed, "tens of degrees a second, negative clockwise");
    private static readonly LevelField[] table = [Position, Radius, Spin];

    public Vector2? position { get; init; }
    public float? radius { get; init; }
    /// <summary>
    /// The key starts with a capital, unlike the property, and has to match the name given to Spin
    /// so that reading and messages refer to the same key.
    /// </summary>
    [JsonPropertyName("RotationSpeed")]
    public float? rotationSpeed { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A row of spikes standing on <see cref="position"/>, the middle of their base.</summary>
public sealed record SpikesEntry : LevelObject
{
    public static readonly PointField<SpikesEntry> Position = new("position", e => e.position);
    /// <summary>
    /// Passing the unit by name skips the fallback, so the width is required. The narrowest row
    /// allowed is a single SpikeWidth.
    /// </summary>
    public static readonly NumberField<SpikesEntry> Width = new("width", e => e.width, TrapPrefabs.SpikeWidth, 20f, unit: "world units, a spike for every 0.3");
    /// <summary>
    /// Turns of up to a full circle either way are taken as they are; a larger angle is refused,
    /// not reduced.
    /// </summary>
    public static readonly NumberField<SpikesEntry> Rotation = new("rotation", e => e.rotation, -360f, 360f, 0f, "degrees");
    private static readonly LevelField[] table = [Position, Width, Rotation];

    public Vector2? position { get; init; }
    public float? width { get; init; }
    public float? rotation { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>An invisible zone that kills the hero, centred at <see cref="position"/>.</summary>
public sealed record InstaKillEntry : LevelObject
{
    public static readonly PointField<InstaKillEntry> Position = new("position", e => e.position);
    /// <summary>
    /// Both sides must be at least 0.1, so a zone without any area is refused.
    /// </summary>
    public static readonly SizeField<InstaKillEntry> Size = new("size", e => e.size, 0.1f, 40f);
    private static readonly LevelField[] table = [Position, Size];

    public Vector2? position { get; init; }
    public Vector2? size { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A signpost that turns the hero the way it faces.</summary>
public sealed record ChangeDirEntry : LevelObject
{
    public static readonly PointField<ChangeDirEntry> Position = new("position", e => e.position);
    /// <summary>
    /// Has no fallback, unlike the facing of the characters: a signpost that does not say which way
    /// it faces is reported as a problem.
    /// </summary>
    public static readonly ChoiceField<ChangeDirEntry, CharacterKinds.Facing> Facing = new("facing", e => e.facing);
    private static readonly LevelField[] table = [Position, Facing];

    public Vector2? position { get; init; }
    public CharacterKinds.Facing? facing { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A wooden crate tagged "Chan" that the hero jumps.</summary>
public sealed record ChanEntry : LevelObject
{
    public static readonly PointField<ChanEntry> Position = new("position", e => e.position);
    /// <summary>
    /// The range applies to width and height separately, so a long flat crate of [6, 0.2] is still
    /// allowed.
    /// </summary>
    public static readonly SizeField<ChanEntry> Size = new("size", e => e.size, 0.2f, 6f);
    public static readonly NumberField<ChanEntry> Rotation = new("rotation", e => e.rotation, -360f, 360f, 0f, "degrees");
    /// <summary>
    /// A crate that does not mention the flag reads as false.
    /// </summary>
    public static readonly FlagField<ChanEntry> Dynamic = new("dynamic", e => e.dynamic, false);
    private static readonly LevelField[] table = [Position, Size, Rotation, Dynamic];

    public Vector2? position { get; init; }
    public Vector2? size { get; init; }
    public float? rotation { get; init; }
    public bool? dynamic { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A round boulder centred at <see cref="position"/>.</summary>
public sealed record StoneEntry : LevelObject
{
    public static readonly PointField<StoneEntry> Position = new("position", e => e.position);
    /// <summary>
    /// The default of 0.45 serves only an absent radius; a given one outside the limits is refused
    /// and not pulled back into range.
    /// </summary>
    public static readonly NumberField<StoneEntry> Radius = new("radius", e => e.radius, CharacterKinds.MinStoneRadius, CharacterKinds.MaxStoneRadius, 0.45f, "world units");
    /// <summary>
    /// Defaults to true, while the crate's flag of the same name defaults to false. A stone entry
    /// therefore has to write false to switch it off.
    /// </summary>
    public static readonly FlagField<StoneEntry> Dynamic = new("dynamic", e => e.dynamic, true);
    public static readonly FlagField<StoneEntry> Falling = new("falling", e => e.falling, false);
    private static readonly LevelField[] table = [Position, Radius, Dynamic, Falling];

    public Vector2? position { get; init; }
    public float? radius { get; init; }
    /// <summary>
    /// Null and false differ here: through Dynamic.Of, null becomes true and false stays false.
    /// Testing the property for true would misread a stone that leaves the flag out.
    /// </summary>
    public bool? dynamic { get; init; }
    public bool? falling { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>The hostage, standing with her feet at <see cref="position"/>; at most one per map.</summary>
public sealed record HostageEntry : LevelObject
{
    public static readonly PointField<HostageEntry> Position = new("position", e => e.position);
    /// <summary>
    /// Shares the hero's default of RIGHT, not the enemies' LEFT.
    /// </summary>
    public static readonly ChoiceField<HostageEntry, CharacterKinds.Facing> Facing = new("facing", e => e.facing, CharacterKinds.Facing.RIGHT);
    private static readonly LevelField[] table = [Facing, Position];

    public Vector2? position { get; init; }
    public CharacterKinds.Facing? facing { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>An axe fighter; enemies face left unless the entry says otherwise.</summary>
public sealed record EnemyMeleeEntry : LevelObject
{
    public static readonly PointField<EnemyMeleeEntry> Position = new("position", e => e.position);
    /// <summary>
    /// The default is the opposite of the hero's, so an entry moved from one kind to the other
    /// without a facing changes direction.
    /// </summary>
    public static readonly ChoiceField<EnemyMeleeEntry, CharacterKinds.Facing> Facing = new("facing", e => e.facing, CharacterKinds.Facing.LEFT);
    /// <summary>
    /// Optional, with limits and default of the enemies' own; the hero's speed range does not apply
    /// here.
    /// </summary>
    public static readonly NumberField<EnemyMeleeEntry> MoveSpeed = new("moveSpeed", e => e.moveSpeed, EnemyKinds.MinMoveSpeed, EnemyKinds.MaxMoveSpeed, EnemyPrefabs.MeleeSpeed, "world units a second");
    private static readonly LevelField[] table = [Position, Facing, MoveSpeed];

    public Vector2? position { get; init; }
    public CharacterKinds.Facing? facing { get; init; }
    public float? moveSpeed { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>An archer; enemies face left unless the entry says otherwise.</summary>
public sealed record EnemyArcherEntry : LevelObject
{
    public static readonly PointField<EnemyArcherEntry> Position = new("position", e => e.position);
    public static readonly ChoiceField<EnemyArcherEntry, CharacterKinds.Facing> Facing = new("facing", e => e.facing, CharacterKinds.Facing.LEFT);
    /// <summary>
    /// Holds no speed: of the three enemy entries, only the melee one lets the level file set it.
    /// </summary>
    private static readonly LevelField[] table = [Position, Facing];

    public Vector2? position { get; init; }
    public CharacterKinds.Facing? facing { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A monster; enemies face left unless the entry says otherwise.</summary>
public sealed record EnemyMonsterEntry : LevelObject
{
    public static readonly PointField<EnemyMonsterEntry> Position = new("position", e => e.position);
    public static readonly ChoiceField<EnemyMonsterEntry, CharacterKinds.Facing> Facing = new("facing", e => e.facing, CharacterKinds.Facing.LEFT);
    /// <summary>
    /// A new property of the monster needs a field object above this line and a place in this list.
    /// </summary>
    private static readonly LevelField[] table = [Position, Facing];

    public Vector2? position { get; init; }
    public CharacterKinds.Facing? facing { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}

/// <summary>A treasure chest centred at <see cref="position"/>; the first chest is the map's chest.</summary>
public sealed record ChestEntry : LevelObject
{
    public static readonly PointField<ChestEntry> Position = new("position", e => e.position);
    /// <summary>
    /// A chest that leaves the flag out reads as false through Of, the same as one that writes
    /// false.
    /// </summary>
    public static readonly FlagField<ChestEntry> FallingChest = new("fallingChest", e => e.fallingChest, false);
    private static readonly LevelField[] table = [Position, FallingChest];

    public Vector2? position { get; init; }
    /// <summary>
    /// Null when the entry does not mention it, which keeps "not given" apart from a written false.
    /// </summary>
    public bool? fallingChest { get; init; }

    public override IReadOnlyList<LevelField> Fields() => table;
}
