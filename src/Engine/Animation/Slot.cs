namespace Pinworks.Engine;

/// <summary>A slot of a live <see cref="Skeleton"/>: what it shows now and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    /// <summary>Tint multiplied into the attachment's colours; alpha 0 hides it.</summary>
    public Color Color { get; set; }

    /// <summary>What the slot draws; null draws nothing.</summary>
    public Attachment? Attachment { get; set; }

    public override string ToString() => Data.Name;
}
