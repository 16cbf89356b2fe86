namespace Pinworks.Game;

/// <summary>
/// Names one entry of an open level for as long as the document lives: it stays with the entry
/// when entries above it are added or deleted, and through undo and redo, unlike its index.
/// </summary>
public readonly record struct EntryKey(int value)
{
    public override string ToString() => $"#{value}";
}
