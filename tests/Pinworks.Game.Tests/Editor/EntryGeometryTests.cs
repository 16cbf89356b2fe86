/*
 * Holds EntryGeometry's outlines against the colliders of the running game. Each named entry is
 * put alone into a level, built by LevelLoader and instantiated, and the box around its solid
 * colliders is compared with the outline's bounds. A change to a kind's collider or to its outline
 * alone therefore fails here.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>The outlines the editor hit-tests and warns by match the solid colliders the game builds for each kind (and an enemy's head, which a falling stone strikes).</summary>
public class EntryGeometryTests : EditorTest
{
    /// <summary>
    /// The pins cover flight to a side, upwards, between two free ends and at an angle of their
    /// own, since each sets the bar's direction in another way. The turned wall, 3 by 0.5 at 30
    /// degrees, has a half width of 1.5 cos 30 + 0.25 sin 30, about 1.42.
    /// </summary>
    private static readonly Dictionary<string, LevelObject> entries = new()
    {
        ["a wall"] = new WallEntry { position = new Vector2(1, -2), size = new Vector2(3, 0.5f) },
        ["a turned wall"] = new WallEntry { position = new Vector2(0, 1), size = new Vector2(3, 0.5f), rotation = 30 },
        ["a polygon"] = new PolygonEntry { position = new Vector2(1, 1), rotation = 90, points = [new(0, 0), new(2, 0), new(0, 1)] },
        ["a pin flying left"] = new PinEntry { id = "p", moveType = StickBarrier.MOVETYPE.LEFT, position = new Vector2(0.5f, 0), length = 3 },
        ["a pin flying up"] = new PinEntry { id = "p", moveType = StickBarrier.MOVETYPE.UP, position = new Vector2(0, -1), length = 2 },
        ["a free pin"] = new PinEntry { id = "p", moveType = StickBarrier.MOVETYPE.FREE, vStartPos = new Vector2(-1, 0), vEndPos = new Vector2(1, 1), length = 2 },
        ["a pin with its own angle"] = new PinEntry { id = "p", moveType = StickBarrier.MOVETYPE.RIGHT, position = new Vector2(0, 0), length = 2.5f, angle = 45 },
        ["a crate"] = new ChanEntry { position = new Vector2(0, 0), size = new Vector2(0.6f, 0.4f), rotation = 10 },
        ["a plate"] = new TagWinEntry { position = new Vector2(0, 0), size = new Vector2(1, 0.3f) },
        ["a boulder"] = new StoneEntry { position = new Vector2(1, 2), radius = 0.7f, dynamic = false },
        ["a chest"] = new ChestEntry { position = new Vector2(-1, -3) },
        ["the hero"] = new HeroEntry { position = new Vector2(-2, -4) },
        ["the hostage"] = new HostageEntry { position = new Vector2(2, -4) },
        ["a fighter"] = new EnemyMeleeEntry { position = new Vector2(0, -4) },
        ["an archer"] = new EnemyArcherEntry { position = new Vector2(0, -4) },
        ["a monster"] = new EnemyMonsterEntry { position = new Vector2(0, -4) },
        ["a sword"] = new SwordEntry { position = new Vector2(0, -4) },
    };

    /// <summary>
    /// Only the names go to the theory, which looks the entry up again.
    /// </summary>
    public static TheoryData<string> Cases => new(entries.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_entry_s_outline_has_the_bounds_of_the_solid_colliders_built_for_it(string name)
    {
        SceneManager.Register("Geometry", () => { });
        SceneManager.StartWith("Geometry");
        var entry = entries[name];
        var template = LevelLoader.Build(new LevelFile { seed = 1, objects = [entry] }, "geometry.json");

        var board = Object.Instantiate(template);
        // Triggers are left out, except one that carries HeadEnemy.
        var solids = board.gameObject.GetComponentsInChildren<Collider2D>().Where(c => !c.isTrigger || c.GetComponent<HeadEnemy>() != null).Select(c => c.bounds).ToList();

        // Grows one box around them all: (0, 0) to (1, 1) with (0.5, -1) to (2, 0.5) gives (0, -1)
        // to (2, 1). Aggregate has no seed and throws on an empty list, so an entry without a
        // solid collider fails the test.
        var built = solids.Aggregate((a, b) => Bounds.FromMinMax(Vector2.Min(Flat(a.min), Flat(b.min)), Vector2.Max(Flat(a.max), Flat(b.max))));
        var outline = EntryGeometry.Of(entry).bounds;
        // Only the bounding boxes are compared, within 0.02 on each side, so a different shape
        // with the same box would pass.
        Assert.Equal(Flat(built.min).X, outline.min.X, 0.02f);
        Assert.Equal(Flat(built.min).Y, outline.min.Y, 0.02f);
        Assert.Equal(Flat(built.max).X, outline.max.X, 0.02f);
        Assert.Equal(Flat(built.max).Y, outline.max.Y, 0.02f);
    }

    /// <summary>
    /// Drops the depth, which has no part in a flat outline.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
