namespace Pinworks.Engine;

/// <summary>
/// A rig: bones, slots in draw order, skins, event kinds and animations, as loaded from a rig
/// file (<see cref="SkeletonJson"/>). Immutable and shared by every skeleton made from it.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly BoneData[] bones;
    private readonly SlotData[] slots;
    private readonly Skin[] skins;
    private readonly EventData[] events;
    private readonly Animation[] animations;

    public SkeletonData(string name, IEnumerable<BoneData> bones, IEnumerable<SlotData> slots, IEnumerable<Skin> skins,
        IEnumerable<EventData> events, IEnumerable<Animation> animations, float defaultMix = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.bones = bones.ToArray();
        this.slots = slots.ToArray();
        this.skins = skins.ToArray();
        this.events = events.ToArray();
        this.animations = animations.ToArray();
        if (this.bones.Length == 0) throw new ArgumentException($"rig '{name}' has no bones", nameof(bones));
        for (int i = 0; i < this.bones.Length; i++)
            if (this.bones[i].Index != i) throw new ArgumentException($"rig '{name}': bone '{this.bones[i].Name}' has the index {this.bones[i].Index} at position {i}", nameof(bones));
        for (int i = 0; i < this.slots.Length; i++)
            if (this.slots[i].Index != i) throw new ArgumentException($"rig '{name}': slot '{this.slots[i].Name}' has the index {this.slots[i].Index} at position {i}", nameof(slots));
        if (!(defaultMix >= 0) || float.IsInfinity(defaultMix)) throw new ArgumentOutOfRangeException(nameof(defaultMix), defaultMix, $"rig '{name}' needs a mix of 0 seconds or more");
        DefaultMix = defaultMix;
        DefaultSkin = FindSkin(DefaultSkinName);
    }

    /// <summary>The rig's name: its file name without the extension.</summary>
    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots => slots;

    public IReadOnlyList<Skin> Skins => skins;

    /// <summary>The skin named "default", consulted after the skeleton's own skin; null when the rig has none.</summary>
    public Skin? DefaultSkin { get; }

    public IReadOnlyList<EventData> Events => events;

    public IReadOnlyList<Animation> Animations => animations;

    /// <summary>Seconds over which a new animation on a track blends in from the one it replaces.</summary>
    public float DefaultMix { get; }

    public BoneData? FindBone(string name) => Array.Find(bones, b => b.Name == name);

    public SlotData? FindSlot(string name) => Array.Find(slots, s => s.Name == name);

    public Skin? FindSkin(string name) => Array.Find(skins, s => s.Name == name);

    public EventData? FindEvent(string name) => Array.Find(events, e => e.Name == name);

    public Animation? FindAnimation(string name) => Array.Find(animations, a => a.Name == name);

    public override string ToString() => Name;
}
