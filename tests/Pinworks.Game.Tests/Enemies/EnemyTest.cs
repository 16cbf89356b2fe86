using Pinworks.Game;
using Pinworks.Game.Tests.Characters;

namespace Pinworks.Game.Tests.Enemies;

/// <summary>
/// A map with enemies or the hostage, played like the hero's maps: the real game scene in test
/// mode, with the fixture floor and side walls, the pools and on request a recording sound
/// player. Adds the entries of the characters and of what hangs over them, and steps such as
/// "until the enemy strikes".
/// </summary>
public abstract class EnemyTest : HeroTest
{
    protected static string Melee(float x, string facing = "LEFT", float y = FloorTop, string extra = "") =>
        Entry(EnemyKinds.Melee, x, y, $"\"facing\": \"{facing}\"" + More(extra));

    protected static string Archer(float x, string facing = "LEFT", float y = FloorTop) =>
        Entry(EnemyKinds.Archer, x, y, $"\"facing\": \"{facing}\"");

    protected static string Monster(float x, string facing = "LEFT", float y = FloorTop) =>
        Entry(EnemyKinds.Monster, x, y, $"\"facing\": \"{facing}\"");

    protected static string HostageAt(float x, float y = FloorTop, string facing = "RIGHT") =>
        Entry(HostageKind.Kind, x, y, $"\"facing\": \"{facing}\"");

    protected static string Spawner(string type, int count, float x, float y) =>
        $"{{ \"kind\": \"spawner\", \"_spawnType\": \"{type}\", \"totalGems\": {count}, \"position\": {Pt(x, y)} }}";

    /// <summary>
    /// A cup of two short walls over <paramref name="x"/> whose floor is the pin <paramref name="pinId"/>
    /// at height <paramref name="floorY"/>; pulled, it flies off to the left and drops what it holds.
    /// </summary>
    protected static string[] Cup(string pinId, float x, float floorY) =>
    [
        Wall(x - 0.75f, floorY + 0.55f, 0.4f, 1.1f),
        Wall(x + 0.75f, floorY + 0.55f, 0.4f, 1.1f),
        Pin(pinId, "LEFT", x, floorY, 1.9f),
    ];

    private static string More(string extra) => extra.Length > 0 ? ", " + extra : "";

    protected IReadOnlyList<EnemyBase> Enemies => map.GetComponentsInChildren<EnemyBase>(true);

    protected T EnemyOf<T>() where T : EnemyBase => map.GetComponentsInChildren<T>(true).Single();

    protected HostageManager hostage => map.GetComponentInChildren<HostageManager>(true)!;

    /// <summary>The arrows of the pool that fly now.</summary>
    protected static List<GameObject> FlyingArrows => ObjectPoolerManager.Instance!.arrowPooler!.PooledObjects.Where(a => a.activeSelf).ToList();

    protected int TimesPlayed(string clip) => Played.Count(c => c == clip);

    protected static float X(Component c) => c.transform.position.X;
}
