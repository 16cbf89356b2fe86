namespace Pinworks.Engine;

/// <summary>
/// A place on a bone where one attachment at a time is drawn. Slots draw in the order of
/// <see cref="SkeletonData.Slots"/>, back to front.
/// </summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bone);
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    /// <summary>Tint of the setup pose, multiplied into the attachment's colours.</summary>
    public Color Color { get; init; } = Color.white;

    /// <summary>Name of the attachment shown in the setup pose, looked up in the skin; null for none.</summary>
    public string? AttachmentName { get; init; }
}
