namespace Pinworks.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> centred on the object: its size times the lossy scale, turned
/// with the object, tinted by <see cref="Renderer.color"/>. Nothing is drawn while
/// <see cref="sprite"/> is null.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    /// <summary>Mirrors the sprite left to right (about the object's up axis).</summary>
    public bool flipX;

    /// <summary>Mirrors the sprite top to bottom.</summary>
    public bool flipY;

    /// <summary>The drawn size in world units, signed: a negative axis is mirrored. Zero without a sprite.</summary>
    public Vector2 drawnSize
    {
        get
        {
            if (sprite is null) return Vector2.Zero;
            var s = transform.lossyScale;
            return new Vector2(sprite.size.X * s.X * (flipX ? -1 : 1), sprite.size.Y * s.Y * (flipY ? -1 : 1));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var half = Vector2.Abs(drawnSize) * 0.5f;
            var p = transform.position;
            var r = transform.rotation * MathF.PI / 180f;
            float c = MathF.Abs(MathF.Cos(r));
            float s = MathF.Abs(MathF.Sin(r));
            var extent = new Vector2(half.X * c + half.Y * s, half.X * s + half.Y * c);
            return Bounds.FromMinMax(new Vector2(p.X, p.Y) - extent, new Vector2(p.X, p.Y) + extent);
        }
    }

    public override void Draw(DrawList list)
    {
        if (sprite is null) return;
        var p = transform.position;
        list.Sprite(sprite, new Vector2(p.X, p.Y), drawnSize, transform.rotation, color);
    }
}
