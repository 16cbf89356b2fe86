namespace Pinworks.Engine;

/// <summary>A copy of a skeleton's bone poses and slot colours, for blending one animation into another.</summary>
internal sealed class PoseSnapshot
{
    private float[] values = [];
    private Color[] colors = [];

    public void Capture(Skeleton skeleton)
    {
        var bones = skeleton.Bones;
        if (values.Length != bones.Count * 5) values = new float[bones.Count * 5];
        if (colors.Length != skeleton.Slots.Count) colors = new Color[skeleton.Slots.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            int k = i * 5;
            values[k] = b.X;
            values[k + 1] = b.Y;
            values[k + 2] = b.Rotation;
            values[k + 3] = b.ScaleX;
            values[k + 4] = b.ScaleY;
        }
        for (int i = 0; i < colors.Length; i++) colors[i] = skeleton.Slots[i].Color;
    }

    public void Restore(Skeleton skeleton) => BlendInto(skeleton, 0f);

    /// <summary>Moves the skeleton's pose from this snapshot towards its current pose by <paramref name="alpha"/> (0: the snapshot, 1: unchanged); rotations turn the short way.</summary>
    public void BlendInto(Skeleton skeleton, float alpha)
    {
        var bones = skeleton.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            int k = i * 5;
            b.X = values[k] + (b.X - values[k]) * alpha;
            b.Y = values[k + 1] + (b.Y - values[k + 1]) * alpha;
            b.Rotation = values[k + 2] + Easing.ShortestTurn(values[k + 2], b.Rotation) * alpha;
            b.ScaleX = values[k + 3] + (b.ScaleX - values[k + 3]) * alpha;
            b.ScaleY = values[k + 4] + (b.ScaleY - values[k + 4]) * alpha;
        }
        for (int i = 0; i < colors.Length; i++) skeleton.Slots[i].Color = Color.Lerp(colors[i], skeleton.Slots[i].Color, alpha);
    }
}
