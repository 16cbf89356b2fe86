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

    public static GameObject BuildMelee(EnemyMeleeEntry entry, LevelBuild build) =>
        EnemyPrefabs.CreateMelee(Enemies(build), EnemyMeleeEntry.Position.Of(entry), EnemyMeleeEntry.Facing.Of(entry) == CharacterKinds.Facing.RIGHT, EnemyMeleeEntry.MoveSpeed.Of(entry)).gameObject;

    public static GameObject BuildArcher(EnemyArcherEntry entry, LevelBuild build) =>
        EnemyPrefabs.CreateArcher(Enemies(build), EnemyArcherEntry.Position.Of(entry), EnemyArcherEntry.Facing.Of(entry) == CharacterKinds.Facing.RIGHT).gameObject;

    public static GameObject BuildMonster(EnemyMonsterEntry entry, LevelBuild build) =>
        EnemyPrefabs.CreateMonster(Enemies(build), EnemyMonsterEntry.Position.Of(entry), EnemyMonsterEntry.Facing.Of(entry) == CharacterKinds.Facing.RIGHT).gameObject;

    private static Transform Enemies(LevelBuild build)
    {
        var group = build.Group("Enemies");
        if (group.GetComponent<EnemyManager>() == null) group.gameObject.AddComponent<EnemyManager>();
        return group;
    }
}
