using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Pinworks.Game;

/// <summary>
/// The level-file kinds of the hero and of what he meets: "hero", "sword", "saw", "spikes",
/// "instakill", "changeDir", "chan" and "stone" (docs/levels.md). They join the loader's kinds
/// when the game's code is loaded, before any level can be read.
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
        RIGHT,
        LEFT,
    }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The loader's kinds must be complete before any level is read, whoever reads it first.")]
    internal static void RegisterKinds()
    {
        LevelKinds.Register("hero", Hero);
        LevelKinds.Register("sword", Sword);
        LevelKinds.Register("saw", Saw);
        LevelKinds.Register("spikes", Spikes);
        LevelKinds.Register("instakill", InstaKill);
        LevelKinds.Register("changeDir", ChangeDir);
        LevelKinds.Register("chan", Chan);
        LevelKinds.Register("stone", Stone);
    }

    public static GameObject Hero(LevelEntry entry, LevelBuild build)
    {
        var group = build.Group("Characters");
        if (group.GetComponentInChildren<PlayerManager>(true) != null) throw entry.Error(null, "is a second hero; a map has at most one");
        var feet = entry.Point("position");
        bool left = entry.Choice("facing", Facing.RIGHT) == Facing.LEFT;
        float speed = entry.Number("moveSpeed", HeroPrefab.MoveSpeed, MinMoveSpeed, MaxMoveSpeed);
        return HeroPrefab.Create(group, feet, left, speed).gameObject;
    }

    public static GameObject Sword(LevelEntry entry, LevelBuild build) =>
        SwordPrefab.Create(build.Group("Characters"), entry.Point("position")).gameObject;

    public static GameObject Saw(LevelEntry entry, LevelBuild build) =>
        SawPrefab.Create(build.Group("Traps"), entry.Point("position"), entry.Number("radius", SawPrefab.DefaultRadius, 0.3f, 2f),
            entry.Number("RotationSpeed", SawPrefab.DefaultRotationSpeed, -100f, 100f)).gameObject;

    public static GameObject Spikes(LevelEntry entry, LevelBuild build) =>
        TrapPrefabs.Spikes(build.Group("Traps"), entry.Point("position"), entry.Number("width", TrapPrefabs.SpikeWidth, 20f), Rotation(entry));

    public static GameObject InstaKill(LevelEntry entry, LevelBuild build) =>
        TrapPrefabs.InstaKill(build.Group("Traps"), entry.Point("position"), entry.Size("size", 0.1f, 40f));

    public static GameObject ChangeDir(LevelEntry entry, LevelBuild build) =>
        MarkerPrefabs.ChangeDir(build.Group("Markers"), entry.Point("position"), entry.Choice<Facing>("facing") == Facing.RIGHT ? 1f : -1f);

    public static GameObject Chan(LevelEntry entry, LevelBuild build) =>
        MarkerPrefabs.Chan(build.Group("Markers"), entry.Point("position"), entry.Size("size", 0.2f, 6f), Rotation(entry), entry.Flag("dynamic", false));

    public static GameObject Stone(LevelEntry entry, LevelBuild build) =>
        StonePrefab.Create(build.Group("Stones"), entry.Point("position"), entry.Number("radius", 0.45f, MinStoneRadius, MaxStoneRadius),
            entry.Flag("dynamic", true), entry.Flag("falling", false));

    private static float Rotation(LevelEntry entry) => entry.Number("rotation", 0f, -360f, 360f);
}
