/*
 * Checks how liquid and sprite renderers turn their objects into draw commands. Each test builds a
 * renderer, collects the world and compares the commands, bounds or ball count with values worked
 * out from the transforms.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class LiquidAndSpriteTests : RenderingTest
{
    [Fact]
    public void A_liquid_gathers_its_active_children_into_one_command()
    {
        var liquid = Make<LiquidRenderer>("water", Vector2.Zero);
        liquid.radius = 0.2f;
        liquid.color = Color.blue;
        for (int i = 0; i < 4; i++) new GameObject($"ball{i}", liquid.transform).transform.position = new Vector3(i, 1, 0);
        // Hiding the third ball takes x = 2 out of the pool, so the points expected below jump
        // from 1 to 3.
        liquid.transform.GetChild(2).gameObject.SetActive(false);

        var list = new DrawList();
        CollectWorld(list);

        var pool = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.Liquid, pool.kind);
        Assert.Equal(0.2f, pool.ballRadius);
        Assert.Equal(Color.blue, pool.color);
        Assert.Equal(new Vector2[] { new(0, 1), new(1, 1), new(3, 1) }, list.PointsOf(pool).ToArray());
        // The bounds reach one ball radius past the outermost active balls: 0 - 0.2 and 3 + 0.2.
        Assert.Equal(-0.2f, liquid.bounds.min.X, 5);
        Assert.Equal(3.2f, liquid.bounds.max.X, 5);
    }

    [Fact]
    public void A_listed_liquid_skips_destroyed_balls()
    {
        var liquid = Make<LiquidRenderer>("lava", new Vector2(5, 5));
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.position = new Vector3(2, 0, 0);
        liquid.balls.AddRange([a, b]);
        Object.DestroyImmediate(a.gameObject);

        // The ball count is read after a collection, with the destroyed entry still in the list,
        // so the renderer has to pass over it.
        CollectWorld(new DrawList());

        Assert.Equal(1, liquid.ballCount);
    }

    /// <summary>
    /// The sign of the width is the flip combined with the sign of the scale: 2 × -1 with flipX
    /// gives +2, because two mirrorings cancel.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f, 1f)]
    [InlineData(true, 1f, -2f, 1f)]
    [InlineData(true, -1f, 2f, 1f)]
    [InlineData(false, 3f, 6f, 3f)]
    public void Sprites_take_their_size_from_the_sprite_times_scale_and_mirror_by_sign(bool flipX, float scaleX, float width, float height)
    {
        var sprite = new Sprite("gem", new Vector2(2, 1), _ => { });
        var r = Make<SpriteRenderer>("gem", new Vector2(1, 1));
        // The vertical scale stays positive, so only the width can change sign.
        r.transform.localScale = new Vector3(scaleX, Math.Abs(scaleX), 1);
        r.flipX = flipX;
        r.sprite = sprite;

        var drawn = Assert.Single(CollectWorld());

        Assert.Same(sprite, drawn.sprite);
        Assert.Equal(new Vector2(width, height), drawn.size);
        // Bounds keep a positive width even when the drawn size is mirrored.
        Assert.Equal(Math.Abs(width), r.bounds.size.X, 5);
    }

    [Fact]
    public void A_sprite_renderer_without_a_sprite_draws_nothing()
    {
        Make<SpriteRenderer>("empty", Vector2.Zero);

        Assert.Empty(CollectWorld());
    }
}
