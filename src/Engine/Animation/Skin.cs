namespace Pinworks.Engine;

/// <summary>
/// A named set of attachments, each filed under a slot and the attachment name that slots and
/// animations ask for. A skeleton looks a name up in its skin first, then in the rig's default
/// skin. Combine looks by making an empty skin and adding others to it in order: later ones win.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string name), Attachment> attachments = new();

    public Skin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Every entry: slot index, the name it is filed under, the attachment.</summary>
    public IEnumerable<(int slotIndex, string name, Attachment attachment)> Attachments =>
        attachments.Select(pair => (pair.Key.slot, pair.Key.name, pair.Value));

    public int Count => attachments.Count;

    /// <summary>Files <paramref name="attachment"/> for slot <paramref name="slotIndex"/> under <paramref name="name"/>, replacing what was there.</summary>
    public void SetAttachment(int slotIndex, string name, Attachment attachment)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(attachment);
        attachments[(slotIndex, name)] = attachment;
    }

    /// <summary>The attachment filed for that slot and name; null when this skin has none.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Copies every entry of <paramref name="other"/> into this skin, replacing entries filed under the same slot and name.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var pair in other.attachments) attachments[pair.Key] = pair.Value;
    }

    public override string ToString() => Name;
}
