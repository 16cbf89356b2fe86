using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Pinworks.Game;

/// <summary>
/// The enemies' level-file kinds, "enemyMelee", "enemyArcher" and "enemyMonster" (see
/// docs/levels.md). They go under the map's "Enemies" group, which carries the
/// <see cref="EnemyManager"/>.
/// </summary>
public static class EnemyKinds
{
    public const string Melee = "enemyMelee";
    public const string Archer = "enemyArcher";
    public const string Monster = "enemyMonster";

    /// <summary>Run speeds a melee fighter may be given, world units per second.</summary>
    public const float MinMoveSpeed = 0.5f;

    public const float MaxMoveSpeed = 6f;

    /// <summary>The kinds are known before any level file is read, whoever reads it first.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game module registers its own level kinds; no host has to remember it.")]
    internal static void Register()
    {
        LevelKinds.Register(Melee, BuildMelee);
        LevelKinds.Register(Archer, BuildArcher);
        LevelKinds.Register(Monster, BuildMonster);
    }

    public static GameObject BuildMelee(LevelEntry entry, LevelBuild build) =>
        EnemyPrefabs.CreateMelee(Enemies(build), entry.Point("position"), FacesRight(entry), entry.Number("moveSpeed", EnemyPrefabs.MeleeSpeed, MinMoveSpeed, MaxMoveSpeed)).gameObject;

    public static GameObject BuildArcher(LevelEntry entry, LevelBuild build) =>
        EnemyPrefabs.CreateArcher(Enemies(build), entry.Point("position"), FacesRight(entry)).gameObject;

    public static GameObject BuildMonster(LevelEntry entry, LevelBuild build) =>
        EnemyPrefabs.CreateMonster(Enemies(build), entry.Point("position"), FacesRight(entry)).gameObject;

    /// <summary>Enemies face left unless the entry says otherwise.</summary>
    private static bool FacesRight(LevelEntry entry) => entry.Choice("facing", CharacterKinds.Facing.LEFT) == CharacterKinds.Facing.RIGHT;

    private static Transform Enemies(LevelBuild build)
    {
        var group = build.Group("Enemies");
        if (group.GetComponent<EnemyManager>() == null) group.gameObject.AddComponent<EnemyManager>();
        return group;
    }
}
