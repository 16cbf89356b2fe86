namespace Pinworks.Engine;

/// <summary>
/// A live pose of a rig. <see cref="ScaleX"/> is the facing: −1 mirrors the figure left to
/// right about its origin. World transforms of bones are valid after
/// <see cref="UpdateWorldTransform"/>; the components call it every frame.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        bones = new Bone[data.Bones.Count];
        foreach (var bd in data.Bones) bones[bd.Index] = new Bone(bd, this, bd.Parent is null ? null : bones[bd.Parent.Index]);
        slots = data.Slots.Select(sd => new Slot(sd, bones[sd.Bone.Index])).ToArray();
        DrawOrder = slots.ToList();
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Bones with parents before children; the first is the root.</summary>
    public IReadOnlyList<Bone> Bones => bones;

    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>Slots back to front as drawn; the rig's slot order to begin with.</summary>
    public List<Slot> DrawOrder { get; }

    public Bone RootBone => bones[0];

    /// <summary>Null: only the rig's default skin.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Horizontal scale of the whole figure; its sign is the facing.</summary>
    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    /// <summary>Offset of the root in the object's space.</summary>
    public float X { get; set; }

    public float Y { get; set; }

    public Bone? FindBone(string boneName) => Array.Find(bones, b => b.Data.Name == boneName);

    public Slot? FindSlot(string slotName) => Array.Find(slots, s => s.Data.Name == slotName);

    /// <summary>Wears the rig's skin of that name.</summary>
    /// <exception cref="ArgumentException">The rig has no such skin; the message names it and the rig.</exception>
    public void SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName)
            ?? throw new ArgumentException($"Skin '{skinName}' not found in rig '{Data.Name}' (skins: {string.Join(", ", Data.Skins.Select(s => s.Name))})", nameof(skinName));
        SetSkin(skin);
    }

    /// <summary>
    /// Wears <paramref name="newSkin"/> (null: the default skin only). Each slot showing an
    /// attachment swaps it for the new skin's one of the same name, where it has one; when there was
    /// no skin before, empty slots take their setup attachment from the new skin.
    /// </summary>
    public void SetSkin(Skin? newSkin)
    {
        if (ReferenceEquals(newSkin, Skin)) return;
        bool hadSkin = Skin is not null;
        Skin = newSkin;
        foreach (var slot in slots)
        {
            var wanted = slot.Attachment?.Name ?? (hadSkin ? null : slot.Data.AttachmentName);
            if (wanted is null) continue;
            if (GetAttachment(slot.Data.Index, wanted) is { } found) slot.Attachment = found;
        }
    }

    /// <summary>The attachment filed under <paramref name="attachmentName"/> for the slot, in the skin and then the default skin; null when neither has it.</summary>
    public Attachment? GetAttachment(int slotIndex, string attachmentName) =>
        Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin?.GetAttachment(slotIndex, attachmentName);

    /// <summary>Shows the named attachment in the named slot, or nothing for null.</summary>
    /// <exception cref="ArgumentException">No such slot, or no such attachment for it.</exception>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"Slot '{slotName}' not found in rig '{Data.Name}'", nameof(slotName));
        slot.Attachment = attachmentName is null ? null
            : GetAttachment(slot.Data.Index, attachmentName) ?? throw new ArgumentException($"Attachment '{attachmentName}' not found for slot '{slotName}' in rig '{Data.Name}'", nameof(attachmentName));
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
    }

    /// <summary>Setup colours, setup attachments (through the current skin) and the rig's draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        DrawOrder.Clear();
        DrawOrder.AddRange(slots);
        foreach (var slot in slots)
        {
            slot.Color = slot.Data.Color;
            slot.Attachment = slot.Data.AttachmentName is { } n ? GetAttachment(slot.Data.Index, n) : null;
        }
    }

    /// <summary>Computes every bone's skeleton-space transform from the local poses, <see cref="ScaleX"/>, <see cref="ScaleY"/>, <see cref="X"/> and <see cref="Y"/>.</summary>
    public void UpdateWorldTransform()
    {
        var rootFrame = new Affine2(ScaleX, 0, 0, ScaleY, X, Y);
        foreach (var b in bones) b.UpdateWorldTransform(b.Parent is null ? rootFrame : b.Parent.world);
    }

    public override string ToString() => Data.Name;
}
