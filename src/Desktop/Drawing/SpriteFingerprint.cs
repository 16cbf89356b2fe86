namespace Pinworks.Desktop.Drawing;

/// <summary>
/// A stable 64-bit FNV-1a hash of everything a sprite's texture is made from: the drawing code's
/// build, the texture's size and scale, and every command of the recipe with its points, text and
/// nested sprites. Equal fingerprints mean equal pictures, across runs and processes, so the
/// texture can be kept on disk under it (<see cref="SpriteDiskCache"/>).
/// </summary>
internal sealed class SpriteFingerprint
{
    private const ulong offset = 14695981039346656037UL;
    private const ulong prime = 1099511628211UL;

    /// <summary>The build of the code that draws recipes: a new build may draw them differently.</summary>
    private static readonly Guid drawingBuild = typeof(SpriteFingerprint).Assembly.ManifestModule.ModuleVersionId;

    private ulong hash = offset;

    /// <summary>The fingerprint of <paramref name="sprite"/> rendered at <paramref name="width"/> × <paramref name="height"/> pixels, <paramref name="pixelsPerUnit"/> a world unit.</summary>
    public static ulong Of(Sprite sprite, int width, int height, float pixelsPerUnit)
    {
        var f = new SpriteFingerprint();
        Span<byte> build = stackalloc byte[16];
        drawingBuild.TryWriteBytes(build);
        f.Add(build);
        f.Add(TextDrawer.fontFile);
        f.Add(width);
        f.Add(height);
        f.Add(pixelsPerUnit);
        f.AddSprite(sprite);
        return f.hash;
    }

    private void AddSprite(Sprite sprite)
    {
        Add(sprite.size);
        Add(sprite.pixelsPerUnit);
        var recipe = sprite.commands;
        Add(recipe.count);
        foreach (ref readonly var c in recipe.Commands) AddCommand(recipe, c);
    }

    private void AddCommand(DrawList list, in DrawCommand c)
    {
        Add((int)c.kind);
        Add(c.color);
        switch (c.kind)
        {
            case DrawKind.Circle:
                Add(c.position);
                Add(c.radius);
                Add(c.outline);
                Add(c.outlineWidth);
                break;
            case DrawKind.RadialGradient:
                Add(c.position);
                Add(c.radius);
                Add(c.outerColor);
                break;
            case DrawKind.Polygon:
                Add(list.PointsOf(c));
                Add(c.outline);
                Add(c.outlineWidth);
                break;
            case DrawKind.Polyline:
                Add(list.PointsOf(c));
                Add(c.lineWidth);
                Add(c.closed ? 1 : 0);
                break;
            case DrawKind.Ribbon:
                Add(list.PointsOf(c));
                Add(c.startWidth);
                Add(c.endWidth);
                Add(c.endColor);
                break;
            case DrawKind.RoundedRect:
                Add(c.position);
                Add(c.size);
                Add(c.rotation);
                Add(c.cornerRadius);
                Add(c.outline);
                Add(c.outlineWidth);
                break;
            case DrawKind.GradientRect:
                Add(c.position);
                Add(c.size);
                Add(c.rotation);
                Add(c.bottomColor);
                break;
            case DrawKind.Text:
                Add(c.text ?? "");
                Add(c.position);
                Add(c.lineHeight);
                Add((int)c.align);
                Add(c.rotation);
                Add(c.outline);
                Add(c.outlineWidth);
                break;
            case DrawKind.Sprite:
                Add(c.position);
                Add(c.size);
                Add(c.rotation);
                if (c.sprite is { } nested) AddSprite(nested);
                else Add(-1);
                break;
            default:
                // Liquids and clips are not drawn into sprites; their kind alone is enough.
                break;
        }
    }

    private void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * prime;
    }

    private void Add(int value)
    {
        for (int shift = 0; shift < 32; shift += 8) hash = (hash ^ (byte)(value >> shift)) * prime;
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    private void Add(Color color)
    {
        Add(color.r);
        Add(color.g);
        Add(color.b);
        Add(color.a);
    }

    private void Add(ReadOnlySpan<Vector2> points)
    {
        Add(points.Length);
        foreach (var p in points) Add(p);
    }

    private void Add(string text)
    {
        Add(text.Length);
        foreach (char ch in text) Add(ch);
    }
}
