/*
 * Builds the hero, his sword, traps, direction markers and stones from their records. The builders
 * keep no state of their own: they read field values, pick the "Characters", "Traps", "Markers" or
 * "Stones" group of the build and pass both to a prefab. Only the hero is checked against what the
 * map already holds.
 */
namespace Pinworks.Game;

/// <summary>
/// The level-file kinds of the hero and of what he meets: "hero", "sword", "saw", "spikes",
/// "instakill", "changeDir", "chan" and "stone" (docs/levels.md), each from its record.
/// </summary>
public static class CharacterKinds
{
    public const float MinMoveSpeed = 0.5f;
    public const float MaxMoveSpeed = 5f;
    public const float MinStoneRadius = 0.2f;
    public const float MaxStoneRadius = 1.5f;

    /// <summary>Which way a character or a marker points, as level files spell it.</summary>
    public enum Facing
    {
        /// <summary>
        /// The zero value, and so what an unset Facing variable holds.
        /// </summary>
        RIGHT,
        LEFT,
    }

    public static GameObject Hero(HeroEntry entry, LevelBuild build)
    {
        var group = build.Group("Characters");
        // The map has no hero field consulted here, so the group itself is searched, inactive
        // objects included. This works only while the hero is created under "Characters", the
        // group used below.
        if (group.GetComponentInChildren<PlayerManager>(true) != null) throw build.entry.Error(null, "is a second hero; a map has at most one");
        // The prefab is told whether he faces left, whereas the melee, archer and monster builders
        // pass whether the enemy faces right; mixing them up mirrors the character.
        bool left = HeroEntry.Facing.Of(entry) == Facing.LEFT;
        return HeroPrefab.Create(group, HeroEntry.Position.Of(entry), left, HeroEntry.MoveSpeed.Of(entry)).gameObject;
    }

    public static GameObject Sword(SwordEntry entry, LevelBuild build) =>
        SwordPrefab.Create(build.Group("Characters"), SwordEntry.Position.Of(entry)).gameObject;

    public static GameObject Saw(SawEntry entry, LevelBuild build) =>
        SawPrefab.Create(build.Group("Traps"), SawEntry.Position.Of(entry), SawEntry.Radius.Of(entry), SawEntry.Spin.Of(entry)).gameObject;

    public static GameObject Spikes(SpikesEntry entry, LevelBuild build) =>
        TrapPrefabs.Spikes(build.Group("Traps"), SpikesEntry.Position.Of(entry), SpikesEntry.Width.Of(entry), SpikesEntry.Rotation.Of(entry));

    public static GameObject InstaKill(InstaKillEntry entry, LevelBuild build) =>
        TrapPrefabs.InstaKill(build.Group("Traps"), InstaKillEntry.Position.Of(entry), InstaKillEntry.Size.Of(entry));

    /// <summary>
    /// The facing becomes a sign along x: RIGHT gives 1, LEFT gives -1.
    /// </summary>
    public static GameObject ChangeDir(ChangeDirEntry entry, LevelBuild build) =>
        MarkerPrefabs.ChangeDir(build.Group("Markers"), ChangeDirEntry.Position.Of(entry), ChangeDirEntry.Facing.Of(entry) == Facing.RIGHT ? 1f : -1f);

    public static GameObject Chan(ChanEntry entry, LevelBuild build) =>
        MarkerPrefabs.Chan(build.Group("Markers"), ChanEntry.Position.Of(entry), ChanEntry.Size.Of(entry), ChanEntry.Rotation.Of(entry), ChanEntry.Dynamic.Of(entry));

    public static GameObject Stone(StoneEntry entry, LevelBuild build) =>
        StonePrefab.Create(build.Group("Stones"), StoneEntry.Position.Of(entry), StoneEntry.Radius.Of(entry), StoneEntry.Dynamic.Of(entry), StoneEntry.Falling.Of(entry));
}
