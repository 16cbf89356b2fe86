namespace Pinworks.Engine;

/// <summary>
/// Emits a posed skeleton's attachments, back to front, through a map from skeleton space to
/// the draw list's space. Shapes that the map keeps (no shear, even scale) go out as circles and
/// rounded rectangles; the rest as polygons, keyed by their attachment so that the host can keep
/// its triangulation.
/// </summary>
internal sealed class SkeletonPainter
{
    private Vector2[] scratch = new Vector2[64];

    public void Draw(DrawList list, Skeleton skeleton, in Affine2 toTarget, Color tint)
    {
        foreach (var slot in skeleton.DrawOrder)
        {
            if (slot.Attachment is not { } att) continue;
            var shade = slot.Color * tint;
            var fill = att.Fill * shade;
            var outline = att.Outline * shade;
            bool outlined = att.OutlineWidth > 0 && outline.a > 0;
            if (fill.a <= 0 && !outlined) continue;
            var m = toTarget * slot.Bone.world;
            Emit(list, att, m, fill, outlined ? outline : default, outlined ? att.OutlineWidth : 0f);
        }
    }

    /// <summary>The box, in the target space, around everything drawn; a point at the skeleton's origin when nothing is.</summary>
    public static Bounds Measure(Skeleton skeleton, in Affine2 toTarget)
    {
        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        foreach (var slot in skeleton.DrawOrder)
        {
            if (slot.Attachment is not { } att) continue;
            var m = toTarget * slot.Bone.world;
            var pad = new Vector2(att.OutlineWidth * 0.5f * m.lengthScale);
            foreach (var p in att.localOutline)
            {
                var w = m.Map(p);
                lo = Vector2.Min(lo, w - pad);
                hi = Vector2.Max(hi, w + pad);
            }
        }
        if (lo.X > hi.X)
        {
            var origin = toTarget.Map(Vector2.Zero);
            return Bounds.FromMinMax(origin, origin);
        }
        return Bounds.FromMinMax(lo, hi);
    }

    private void Emit(DrawList list, Attachment att, in Affine2 m, Color fill, Color outline, float outlineWidth)
    {
        if (m.IsSimilarity(out float s))
        {
            switch (att.Shape)
            {
                case AttachmentShape.Circle:
                    list.Circle(m.Map(att.Center), att.Radius * s, fill, outline, outlineWidth * s);
                    return;
                case AttachmentShape.Box:
                case AttachmentShape.Capsule:
                    float r = att.Rotation * MathF.PI / 180f;
                    var axis = m.MapDirection(new Vector2(MathF.Cos(r), MathF.Sin(r)));
                    float degrees = MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI;
                    list.RoundedRect(m.Map(att.Center), att.Size * s, att.CornerRadius * s, fill, degrees, outline, outlineWidth * s);
                    return;
            }
        }
        var local = att.localOutline;
        if (scratch.Length < local.Length) scratch = new Vector2[local.Length * 2];
        for (int i = 0; i < local.Length; i++) scratch[i] = m.Map(local[i]);
        list.Polygon(scratch.AsSpan(0, local.Length), fill, outline, outlineWidth * m.lengthScale, att);
    }
}
