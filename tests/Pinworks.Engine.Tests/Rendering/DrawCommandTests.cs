/*
 * Checks that a DrawCommand gives back the values its kind has and refuses the others with a
 * message naming both kind and value. Made records a list of commands and picks the one of the
 * wanted kind, and Read turns a property name from a test row into a read of that property. The
 * kinds share storage, so a missing check would return another kind's value instead of failing.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class DrawCommandTests
{
    private static readonly Vector2[] triangle = [new(0, 0), new(1, 0), new(0, 1)];

    /// <summary>One command of each kind, so a row names only the kind it reads.</summary>
    private static DrawCommand Made(DrawKind kind)
    {
        // Single throws unless exactly one command has the kind, so a kind added to the rows needs
        // one call here, and a second call of the same kind would break its rows.
        var list = new DrawList();
        list.Circle(Vector2.Zero, 1, Color.white, Color.black, 0.1f);
        list.RadialGradient(Vector2.Zero, 1, Color.white, Color.clear);
        // The same array serves as points and as key, which lets the cache key test compare by
        // reference.
        list.Polygon(triangle, Color.white, Color.black, 0.1f, cacheKey: triangle);
        list.Polyline(triangle, 0.2f, Color.white, closed: true);
        list.Ribbon(triangle, 0.3f, 0.1f, Color.white, Color.clear);
        list.RoundedRect(Vector2.Zero, Vector2.One, 0.2f, Color.white);
        list.GradientRect(Vector2.Zero, Vector2.One, Color.white, Color.black);
        list.Text("hi", Vector2.Zero, 20, Color.white);
        list.Sprite(new Sprite("dot", Vector2.One, _ => { }), Vector2.Zero, Vector2.One, 0, Color.white);
        list.Liquid(triangle, 0.18f, Color.blue, Color.black);
        list.PushClip(Vector2.Zero, Vector2.One);
        list.PopClip();
        return list.Commands.ToArray().Single(c => c.kind == kind);
    }

    /// <summary>
    /// Only the matching arm runs, so an exception comes from the property asked for. An unlisted
    /// name throws ArgumentException, which Assert.Throws does not accept as
    /// InvalidOperationException, so a row whose name has no arm here fails.
    /// </summary>
    private static object? Read(DrawCommand c, string value) => value switch
    {
        nameof(DrawCommand.position) => c.position,
        nameof(DrawCommand.size) => c.size,
        nameof(DrawCommand.radius) => c.radius,
        nameof(DrawCommand.cornerRadius) => c.cornerRadius,
        nameof(DrawCommand.lineWidth) => c.lineWidth,
        nameof(DrawCommand.endWidth) => c.endWidth,
        nameof(DrawCommand.ballRadius) => c.ballRadius,
        nameof(DrawCommand.lineHeight) => c.lineHeight,
        nameof(DrawCommand.outline) => c.outline,
        nameof(DrawCommand.outlineWidth) => c.outlineWidth,
        nameof(DrawCommand.edgeColor) => c.edgeColor,
        nameof(DrawCommand.text) => c.text,
        nameof(DrawCommand.sprite) => c.sprite,
        _ => throw new ArgumentException(value),
    };

    [Theory]
    [InlineData(DrawKind.Circle, nameof(DrawCommand.cornerRadius))]
    [InlineData(DrawKind.Ribbon, nameof(DrawCommand.radius))]
    [InlineData(DrawKind.Ribbon, nameof(DrawCommand.outlineWidth))]
    [InlineData(DrawKind.Text, nameof(DrawCommand.size))]
    [InlineData(DrawKind.Liquid, nameof(DrawCommand.outline))]
    [InlineData(DrawKind.RoundedRect, nameof(DrawCommand.lineHeight))]
    [InlineData(DrawKind.Polygon, nameof(DrawCommand.position))]
    [InlineData(DrawKind.Polyline, nameof(DrawCommand.endWidth))]
    [InlineData(DrawKind.Sprite, nameof(DrawCommand.text))]
    [InlineData(DrawKind.Text, nameof(DrawCommand.sprite))]
    [InlineData(DrawKind.GradientRect, nameof(DrawCommand.edgeColor))]
    [InlineData(DrawKind.PopClip, nameof(DrawCommand.size))]
    public void Reading_a_value_the_kind_does_not_have_names_both(DrawKind kind, string value)
    {
        var c = Made(kind);

        // The read has to happen inside the lambda, because the property getter itself throws.
        var e = Assert.Throws<InvalidOperationException>(() => Read(c, value));

        Assert.Equal($"a {kind} command has no {value}", e.Message);
    }

    /// <summary>
    /// The expected numbers are the arguments passed in Made, so changing one there means changing
    /// its row here. For text, the size of 20 reads back as the line height.
    /// </summary>
    [Theory]
    [InlineData(DrawKind.Circle, nameof(DrawCommand.radius), 1f)]
    [InlineData(DrawKind.Circle, nameof(DrawCommand.outlineWidth), 0.1f)]
    [InlineData(DrawKind.Polygon, nameof(DrawCommand.outlineWidth), 0.1f)]
    [InlineData(DrawKind.Polyline, nameof(DrawCommand.lineWidth), 0.2f)]
    [InlineData(DrawKind.Ribbon, nameof(DrawCommand.endWidth), 0.1f)]
    [InlineData(DrawKind.RoundedRect, nameof(DrawCommand.cornerRadius), 0.2f)]
    [InlineData(DrawKind.Text, nameof(DrawCommand.lineHeight), 20f)]
    [InlineData(DrawKind.Liquid, nameof(DrawCommand.ballRadius), 0.18f)]
    public void Each_kind_reads_back_its_own_values_from_the_shared_slots(DrawKind kind, string value, float expected)
    {
        // Read returns an object, so two boxed values are compared: the property must be a float
        // as well as hold the number.
        Assert.Equal(expected, Read(Made(kind), value));
    }

    [Fact]
    public void Only_a_polygon_carries_a_cache_key_and_only_kinds_with_points_count_them()
    {
        Assert.Same(triangle, Made(DrawKind.Polygon).cacheKey);
        Assert.Null(Made(DrawKind.Text).cacheKey);
        Assert.Null(Made(DrawKind.Sprite).cacheKey);
        // The count is that of the triangle's three corners; a kind without points answers 0 here
        // instead of throwing.
        Assert.Equal(3, Made(DrawKind.Liquid).pointCount);
        Assert.Equal(0, Made(DrawKind.RoundedRect).pointCount);
    }
}
