/*
 * Checks that ShapeRenderer places, tints, bounds, validates and copies its shapes correctly.
 * Shapes are given in local coordinates, and the tests read either the collected draw commands or
 * the renderer's own bounds and shape list. Invalid shapes must be refused when added, before they
 * can reach drawing.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class ShapeRendererTests : RenderingTest
{
    [Theory]
    // parent rotation, parent scale x, y → where local (1, 0) lands, the radius, the rectangle's world rotation
    [InlineData(0f, 1f, 1f, 3f, 2f, 0.5f, 30f)]
    [InlineData(90f, 1f, 1f, 2f, 3f, 0.5f, 120f)]
    [InlineData(0f, 2f, 2f, 4f, 2f, 1f, 30f)]
    [InlineData(0f, -1f, 1f, 1f, 2f, 0.5f, -30f)]
    [InlineData(180f, 1f, -1f, 1f, 2f, 0.5f, 150f)]
    public void Shapes_follow_the_object_transform(float rotation, float sx, float sy, float px, float py, float radius, float rectRotation)
    {
        // Parent and child both stand at (2, 2), so the local point (1, 0) is only turned and
        // scaled about that spot: a turn of 90 gives (2, 3), a scale of 2 gives (4, 2).
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(2, 2, 0);
        parent.rotation = rotation;
        parent.localScale = new Vector3(sx, sy, 1);
        var r = Make<ShapeRenderer>("art", new Vector2(2, 2), parent);
        r.AddCircle(new Vector2(1, 0), 0.5f, Color.red).AddRoundedRect(new Vector2(1, 0), new Vector2(2, 1), 0.1f, Color.blue, rotation: 30);

        var drawn = CollectWorld();

        Assert.Equal(DrawKind.Circle, drawn[0].kind);
        Assert.Equal(px, drawn[0].position.X, 4);
        Assert.Equal(py, drawn[0].position.Y, 4);
        Assert.Equal(radius, drawn[0].radius, 4);
        Assert.Equal(new Vector2(px, py), drawn[1].position, new Vector2Comparer());
        // A mirrored parent keeps the rectangle's size positive and shows in its rotation instead:
        // x scale -1 turns 30 into -30, and y scale -1 with a turn of 180 gives -30 + 180 = 150.
        Assert.Equal(new Vector2(2 * MathF.Abs(sx), MathF.Abs(sy)), drawn[1].size);
        Assert.Equal(rectRotation, drawn[1].rotation, 3);
    }

    [Fact]
    public void Colours_are_tinted_and_bounds_cover_every_shape()
    {
        var r = Make<ShapeRenderer>("art", new Vector2(10, 0));
        r.color = new Color(1, 1, 1, 0.5f);
        r.AddPolygon([new(0, 0), new(2, 0), new(0, 3)], Color.red, Color.black, 0.2f)
            .AddLine(new Vector2(-1, 0), new Vector2(-1, -2), 0.4f, Color.green);

        var drawn = CollectWorld();
        var b = r.bounds;

        // The renderer's colour multiplies fill and outline alike, so its alpha of 0.5 halves both
        // while red and black stay.
        Assert.Equal(new Color(1, 0, 0, 0.5f), drawn[0].color);
        Assert.Equal(new Color(0, 0, 0, 0.5f), drawn[0].outline);
        // Bounds include half the stroke. The line sets the minimum, 10 - 1 - 0.2 = 8.8 and -2 -
        // 0.2 = -2.2; the polygon's outline sets the maximum, 10 + 2 + 0.1 = 12.1 and 3 + 0.1 =
        // 3.1.
        Assert.Equal(8.8f, b.min.X, 4);
        Assert.Equal(-2.2f, b.min.Y, 4);
        Assert.Equal(12.1f, b.max.X, 4);
        Assert.Equal(3.1f, b.max.Y, 4);
    }

    /// <summary>
    /// Each shape breaks one rule, paired with a fragment that its message must contain.
    /// </summary>
    public static TheoryData<ShapePrimitive, string> BadShapes => new()
    {
        { new ShapePrimitive { kind = DrawKind.Polygon, points = [new(0, 0), new(1, 0)] }, "at least 3" },
        { new ShapePrimitive { kind = DrawKind.Polyline, points = [new(0, 0)] }, "at least 2" },
        { new ShapePrimitive { kind = DrawKind.Circle, radius = -1 }, "negative radius" },
        { new ShapePrimitive { kind = DrawKind.RoundedRect, size = new(1, -1) }, "negative size" },
        { new ShapePrimitive { kind = DrawKind.Text }, "kind Text" },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Shapes_that_cannot_be_drawn_are_refused_with_the_object_named(ShapePrimitive bad, string reason)
    {
        var r = Make<ShapeRenderer>("pin", Vector2.Zero);

        var e = Assert.Throws<ArgumentException>(() => r.Add(bad));

        Assert.Contains("'pin'", e.Message);
        Assert.Contains(reason, e.Message);
        // The check has to come before the shape is stored, so a refused shape leaves the list
        // empty.
        Assert.Empty(r.shapes);
    }

    [Fact]
    public void A_clone_owns_its_shapes()
    {
        var template = GameObject.CreateTemplate("gem");
        template.AddComponent<ShapeRenderer>().AddPolygon([new(0, 0), new(1, 0), new(0, 1)], Color.red);

        var clone = Object.Instantiate(template).GetComponent<ShapeRenderer>()!;
        clone.shapes[0].color = Color.blue;
        // Writing into the array tests a deeper copy than the colour does: if clone and template
        // shared the points, the template's first corner would move too.
        clone.shapes[0].points[0] = new Vector2(5, 5);

        var original = template.GetComponent<ShapeRenderer>()!.shapes[0];
        Assert.Equal(Color.red, original.color);
        Assert.Equal(Vector2.Zero, original.points[0]);
    }

    /// <summary>
    /// Positions that went through a rotation carry rounding errors, so exact equality would fail
    /// on turned rows.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Nearly equal vectors must share a hash code, and a hash of their components could
        /// differ, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
