/*
 * Checks the order in which renderers draw: by sorting layer, then by order within the layer, then
 * by creation. Dot gives each circle a radius that serves as its id, and DrawnIds reads those back
 * from the collected commands.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class SortingTests : RenderingTest
{
    /// <summary>A circle whose radius names it, so the draw order can be read back.</summary>
    private static ShapeRenderer Dot(int id, string layer, int order)
    {
        var r = Make<ShapeRenderer>($"dot{id}", Vector2.Zero);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        r.AddCircle(Vector2.Zero, id, Color.white);
        return r;
    }

    private static int[] DrawnIds() => CollectWorld().Select(c => (int)c.radius).ToArray();

    [Fact]
    public void World_draws_by_layer_then_order_then_creation()
    {
        Dot(1, "Effect", 0);
        Dot(2, "Background", 5);
        Dot(3, "Default", 2);
        Dot(4, "Default", -1);
        Dot(5, "Background", 5);
        Dot(6, "Map", -100);
        Dot(7, "Default", 2);

        // Layer outranks order, so 6 follows the Default dots despite its -100. The ties, 2 with 5
        // and 3 with 7, keep creation order.
        Assert.Equal(new[] { 2, 5, 4, 3, 7, 6, 1 }, DrawnIds());
    }

    [Fact]
    public void Unknown_layer_names_sort_as_default()
    {
        Dot(1, "Map", 0);
        Dot(2, "NoSuchLayer", 1);
        Dot(3, "Default", 0);
        Dot(4, "Background", 0);

        // Dot 2 lands among the Default dots and follows 3 because its order is 1, not because its
        // layer is unknown.
        Assert.Equal(new[] { 4, 3, 2, 1 }, DrawnIds());
        Assert.Equal(SortingLayers.RankOf("Default"), SortingLayers.RankOf(null));
    }

    [Fact]
    public void Only_enabled_renderers_on_live_objects_draw_and_a_clone_sorts_as_a_new_creation()
    {
        var disabled = Dot(1, "Default", 0);
        var hidden = Dot(2, "Default", 0);
        Dot(3, "Default", 0);
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<ShapeRenderer>().AddCircle(Vector2.Zero, 4, Color.white);
        var destroyed = Dot(5, "Default", 0);

        disabled.enabled = false;
        hidden.gameObject.SetActive(false);
        // This destroys the renderer component, not its game object.
        Object.DestroyImmediate(destroyed);
        Assert.Equal(new[] { 3 }, DrawnIds());

        Object.Instantiate(template);
        disabled.enabled = true;
        // Enabling a renderer again gives it back its old place before 3, while the clone counts
        // as created at Instantiate and comes last. The template itself does not draw.
        Assert.Equal(new[] { 1, 3, 4 }, DrawnIds());
    }
}
