namespace Pinworks.Engine;

/// <summary>
/// Art drawn by code: a recipe of primitives in a box of <see cref="size"/> world units centred
/// on the origin. The host renders it once into a texture of <see cref="pixelsPerUnit"/> and
/// then draws it as a textured quad, which is what keeps hundreds of balls cheap. A recipe may
/// draw other sprites; clips and liquids have no effect in it. The recipe runs once, so the
/// look is fixed: tint or swap the sprite to change it.
/// </summary>
public sealed class Sprite
{
    private readonly Action<DrawList> recipe;
    private DrawList? cached;

    public Sprite(string name, Vector2 size, Action<DrawList> recipe, float pixelsPerUnit = 100)
    {
        this.name = name;
        this.size = size;
        this.recipe = recipe;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }

    public Vector2 size { get; }

    public float pixelsPerUnit { get; }

    /// <summary>The primitives of the recipe, built on first use.</summary>
    public DrawList commands
    {
        get
        {
            if (cached is null)
            {
                cached = new DrawList();
                recipe(cached);
            }
            return cached;
        }
    }
}
