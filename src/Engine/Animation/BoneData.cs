namespace Pinworks.Engine;

/// <summary>
/// A bone of a rig in its setup pose. Lengths and positions are skeleton units (world units at
/// scale 1), relative to the parent bone's frame; rotation is degrees counter-clockwise from the
/// parent's x axis. A bone's x axis runs along it, so limb shapes lie along +x.
/// </summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Index >= index) throw new ArgumentException($"bone '{name}' must come after its parent '{parent.Name}'", nameof(parent));
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in <see cref="SkeletonData.Bones"/>; parents come before their children.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>Null for the root bone.</summary>
    public BoneData? Parent { get; }

    public float Length { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;
}
