/*
 * Checks the optional backdrop and wallMaterial fields of a map, from the JSON text to the shapes
 * drawn. Map builds the text; Read stops at the parsed LevelFile, while LevelLoader.Parse goes on
 * to build the map and is where wrong values are refused. The drawing test gathers the outline of
 * each wall from its collider and uses Inside to check that joints and rivets stay within it.
 */
using System.Text.Json;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

public class BoardLookTests : GameTest
{
    private const string File = "looks.json";

    /// <summary>
    /// A slanting band 0.6 high at both ends. It is convex, as Inside needs, and gives the drawing
    /// test a wall with a polygon collider beside the box.
    /// </summary>
    private const string Slope = "{ \"kind\": \"polygon\", \"points\": [[-4.25, -0.6], [-4.25, -1.2], [0.2, -3.2], [0.2, -2.6]] }";

    /// <summary>
    /// The extra fields go straight after the seed, so top must be empty or begin with a comma.
    /// </summary>
    private static string Map(string top, string objects = "{ \"kind\": \"wall\", \"position\": [0, 0], \"size\": [6, 0.5] }") =>
        $"{{ \"seed\": 1{top}, \"objects\": [ {objects} ] }}";

    private static LevelFile Read(string json)
    {
        // The document is disposed on return, so the LevelFile is examined after its JSON is gone.
        using var document = JsonDocument.Parse(json);
        return LevelJson.ReadMap(document, File);
    }

    /// <summary>
    /// Covers neither field, one field, and both in either order. A missing field falls back on its
    /// own: a cave without a material still gets wood.
    /// </summary>
    public static TheoryData<string, BoardBackdrop, WallMaterial> Looks => new()
    {
        { "", BoardBackdrop.sky, WallMaterial.wood },
        { ", \"backdrop\": \"cave\"", BoardBackdrop.cave, WallMaterial.wood },
        { ", \"backdrop\": \"castle\", \"wallMaterial\": \"stone\"", BoardBackdrop.castle, WallMaterial.stone },
        { ", \"wallMaterial\": \"metal\", \"backdrop\": \"forest\"", BoardBackdrop.forest, WallMaterial.metal },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_map_reads_its_backdrop_and_wall_material_or_takes_the_sky_and_wood(string top, BoardBackdrop backdrop, WallMaterial walls)
    {
        var map = Read(Map(top));

        Assert.Equal(backdrop, LevelFile.Backdrop.Of(map));
        Assert.Equal(walls, LevelFile.Walls.Of(map));
    }

    /// <summary>
    /// The choices are matched by exact case, so "Cave" is refused although "cave" is valid. A
    /// number and an empty text are refused in the same way as an unknown name.
    /// </summary>
    public static TheoryData<string, string, string> WrongLooks => new()
    {
        { ", \"backdrop\": \"space\"", "backdrop", "must be one of \"sky\", \"cave\", \"castle\", \"forest\", got \"space\"" },
        { ", \"backdrop\": \"Cave\"", "backdrop", "got \"Cave\"" },
        { ", \"backdrop\": 2", "backdrop", "must be one of" },
        { ", \"wallMaterial\": \"glass\"", "wallMaterial", "must be one of \"wood\", \"stone\", \"metal\", got \"glass\"" },
        { ", \"wallMaterial\": \"\"", "wallMaterial", "must be one of" },
    };

    [Theory]
    [MemberData(nameof(WrongLooks))]
    public void A_wrong_look_is_refused_naming_the_field_and_the_choices(string top, string field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Map(top), File));

        Assert.Equal("map", error.entry);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
        // The message lists the choices yet has to stay on one line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void The_built_map_carries_one_backdrop_behind_the_board()
    {
        var map = LevelLoader.Parse(Map(", \"backdrop\": \"castle\""), File);

        var backdrop = Assert.Single(map.transform.children, t => t.name == BackdropPrefab.Name);
        Assert.Equal("Background", backdrop.GetComponent<ShapeRenderer>()!.sortingLayerName);
    }

    [Theory]
    [InlineData("stone", DrawKind.Polyline)]
    [InlineData("metal", DrawKind.Circle)]
    public void Each_material_draws_its_joints_or_rivets_inside_every_wall(string material, DrawKind detail)
    {
        // The first wall is turned by 30 degrees. Shapes and collider outlines are both in the
        // wall's own coordinates, so the comparison needs no rotation.
        var map = LevelLoader.Parse(Map($", \"wallMaterial\": \"{material}\"", "{ \"kind\": \"wall\", \"position\": [0, 0], \"size\": [6, 0.5], \"rotation\": 30 }, " + Slope), File);
        var wood = LevelLoader.Parse(Map("", "{ \"kind\": \"wall\", \"position\": [0, 0], \"size\": [6, 0.5] }, " + Slope), File);

        // Brings both collider types to one form, a list of corners, so boxes and slopes go
        // through the same check.
        var walls = map.GetComponentsInChildren<BoxCollider2D>().Select(b => (b.gameObject, outline: Box(b.size)))
            .Concat(map.GetComponentsInChildren<PolygonCollider2D>().Select(p => (p.gameObject, outline: p.points)));
        foreach (var (wall, outline) in walls)
        {
            var details = wall.GetComponent<ShapeRenderer>()!.shapes.Where(s => s.kind == detail).ToList();
            Assert.True(details.Count >= 2, $"a {material} {wall.name} draws {details.Count} {detail}s");
            // A circle is tested by its centre alone, a polyline by each of its points.
            foreach (var s in details)
                foreach (var p in s.kind == DrawKind.Circle ? [s.center] : s.points)
                    Assert.True(Inside(outline, p), $"{material}: {p} lies outside the wall it belongs to");
        }
        // Wood serves as the contrast: circles on a wall come from the metal look, not from walls
        // in general.
        Assert.All(wood.GetComponentsInChildren<ShapeRenderer>().Where(r => r.gameObject.name == "Wall"), r => Assert.DoesNotContain(r.shapes, s => s.kind == DrawKind.Circle));
    }

    /// <summary>
    /// Corners run counterclockwise from the lower left; a size of 6 by 0.5 gives x of -3 and 3 and
    /// y of -0.25 and 0.25.
    /// </summary>
    private static Vector2[] Box(Vector2 size) => [new(-size.X / 2, -size.Y / 2), new(size.X / 2, -size.Y / 2), new(size.X / 2, size.Y / 2), new(-size.X / 2, size.Y / 2)];

    /// <summary>Inside a convex outline, or on its edge within a hair.</summary>
    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        // Holds the side of the edges the point has been found on so far, 0 until one edge
        // decides. Either winding works, since only a change of side means outside.
        int sign = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // Positive when p lies left of the edge from a to b. For the 6 by 0.5 box, (0, 1)
            // gives 7.5 on the bottom edge but -4.5 on the top one, so the sides differ and it is
            // outside.
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A point on the line of this edge decides nothing here; if it lies beyond the edge's
            // ends, the other edges rule it out.
            if (Math.Abs(cross) < 1e-3f) continue;
            int s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }
}
