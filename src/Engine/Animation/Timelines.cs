namespace Pinworks.Engine;

/// <summary>A key of a bone's rotation: degrees added to the setup rotation.</summary>
public readonly record struct RotateKey(float Time, float Angle, Interpolation Curve = Interpolation.Linear);

/// <summary>A key of a bone's translation (added to the setup position) or scale (multiplying the setup scale).</summary>
public readonly record struct VectorKey(float Time, float X, float Y, Interpolation Curve = Interpolation.Linear);

/// <summary>A key of a slot's tint, replacing the setup colour.</summary>
public readonly record struct ColorKey(float Time, Color Color, Interpolation Curve = Interpolation.Linear);

/// <summary>A key that shows the slot's attachment of that name (looked up in the skin), or none when null.</summary>
public readonly record struct AttachmentKey(float Time, string? Name);

/// <summary>
/// Keys of one property of one bone or slot over an animation, times in seconds, strictly rising.
/// Applying one sets the property to its value at a time; between keys the earlier key's curve
/// decides the path, before the first key the first key holds.
/// </summary>
public abstract class Timeline
{
    private protected Timeline(float[] times, Interpolation[] curves, string what)
    {
        Easing.CheckTimes(times, what);
        this.times = times;
        this.curves = curves;
    }

    private protected readonly float[] times;
    private protected readonly Interpolation[] curves;

    /// <summary>Time of the last key.</summary>
    public float Duration => times[^1];

    public int KeyCount => times.Length;

    internal abstract void Apply(Skeleton skeleton, float time);

    private protected int Locate(float time, out float share) => Easing.Locate(times, curves, time, out share);

    private protected static float Mix(float a, float b, float share) => a + (b - a) * share;
}

/// <summary>Turns a bone: its rotation is the setup rotation plus the keyed angle (angles interpolate as written, so 0 to 360 is a full turn).</summary>
public sealed class RotateTimeline : Timeline
{
    private readonly float[] angles;

    public RotateTimeline(int boneIndex, IReadOnlyList<RotateKey> keys)
        : base(keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Curve).ToArray(), $"rotation of bone {boneIndex}")
    {
        BoneIndex = boneIndex;
        angles = keys.Select(k => k.Angle).ToArray();
    }

    public int BoneIndex { get; }

    internal override void Apply(Skeleton skeleton, float time)
    {
        int i = Locate(time, out float share);
        var bone = skeleton.Bones[BoneIndex];
        bone.Rotation = bone.Data.Rotation + (share == 0 ? angles[i] : Mix(angles[i], angles[i + 1], share));
    }
}

/// <summary>Keys a pair of numbers of one bone (its offset or its stretch), interpolated between keys.</summary>
public abstract class BoneVectorTimeline : Timeline
{
    private readonly Vector2[] values;

    protected BoneVectorTimeline(int boneIndex, IReadOnlyList<VectorKey> keys, string what)
        : base(keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Curve).ToArray(), $"{what} of bone {boneIndex}")
    {
        BoneIndex = boneIndex;
        values = keys.Select(k => new Vector2(k.X, k.Y)).ToArray();
    }

    public int BoneIndex { get; }

    internal override void Apply(Skeleton skeleton, float time)
    {
        int i = Locate(time, out float share);
        var v = share == 0 ? values[i] : Vector2.Lerp(values[i], values[i + 1], share);
        Set(skeleton.Bones[BoneIndex], v);
    }

    private protected abstract void Set(Bone bone, Vector2 keyed);
}

/// <summary>Moves a bone: its position is the setup position plus the keyed offset, in the parent's frame.</summary>
public sealed class TranslateTimeline(int boneIndex, IReadOnlyList<VectorKey> keys) : BoneVectorTimeline(boneIndex, keys, "translation")
{
    private protected override void Set(Bone bone, Vector2 keyed)
    {
        bone.X = bone.Data.X + keyed.X;
        bone.Y = bone.Data.Y + keyed.Y;
    }
}

/// <summary>Stretches a bone: its scale is the setup scale times the keyed factors.</summary>
public sealed class ScaleTimeline(int boneIndex, IReadOnlyList<VectorKey> keys) : BoneVectorTimeline(boneIndex, keys, "scale")
{
    private protected override void Set(Bone bone, Vector2 keyed)
    {
        bone.ScaleX = bone.Data.ScaleX * keyed.X;
        bone.ScaleY = bone.Data.ScaleY * keyed.Y;
    }
}

/// <summary>Tints a slot, alpha included.</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly Color[] colors;

    public ColorTimeline(int slotIndex, IReadOnlyList<ColorKey> keys)
        : base(keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Curve).ToArray(), $"colour of slot {slotIndex}")
    {
        SlotIndex = slotIndex;
        colors = keys.Select(k => k.Color).ToArray();
    }

    public int SlotIndex { get; }

    internal override void Apply(Skeleton skeleton, float time)
    {
        int i = Locate(time, out float share);
        skeleton.Slots[SlotIndex].Color = share == 0 ? colors[i] : Color.Lerp(colors[i], colors[i + 1], share);
    }
}

/// <summary>Swaps what a slot shows; always stepped. Before its first key it leaves the slot alone.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] names;

    public AttachmentTimeline(int slotIndex, IReadOnlyList<AttachmentKey> keys)
        : base(keys.Select(k => k.Time).ToArray(), keys.Select(_ => Interpolation.Stepped).ToArray(), $"attachment of slot {slotIndex}")
    {
        SlotIndex = slotIndex;
        names = keys.Select(k => k.Name).ToArray();
    }

    public int SlotIndex { get; }

    /// <summary>The names the keys show, nulls included.</summary>
    public IReadOnlyList<string?> Names => names;

    internal override void Apply(Skeleton skeleton, float time)
    {
        if (time < times[0]) return;
        int i = Locate(time, out _);
        var slot = skeleton.Slots[SlotIndex];
        slot.Attachment = names[i] is { } n ? skeleton.GetAttachment(SlotIndex, n) : null;
    }
}
