using System.Collections.Immutable;

namespace Pinworks.Game;

/// <summary>
/// The entries an editor has picked, by <see cref="EntryKey"/>, in the order they were picked; the
/// first is the primary one (the property panel shows it, snapping aligns it). Immutable: every
/// change returns a new selection. Keys of deleted entries are simply not found.
/// </summary>
public sealed class Selection : IEquatable<Selection>
{
    private readonly ImmutableArray<EntryKey> items;

    private Selection(ImmutableArray<EntryKey> items) => this.items = items;

    public static Selection Empty { get; } = new([]);

    public static Selection Of(params IEnumerable<EntryKey> keys) => new([.. keys.Distinct()]);

    public IReadOnlyList<EntryKey> keys => items;

    public int count => items.Length;

    public bool isEmpty => items.IsEmpty;

    /// <summary>The first picked entry; null when nothing is selected.</summary>
    public EntryKey? primary => items.IsEmpty ? null : items[0];

    public bool Contains(EntryKey key) => items.Contains(key);

    public Selection With(EntryKey key) => Contains(key) ? this : new(items.Add(key));

    public Selection Without(EntryKey key) => new(items.Remove(key));

    /// <summary>Adds the key, or takes it out when it is in: a shift-click.</summary>
    public Selection Toggle(EntryKey key) => Contains(key) ? Without(key) : With(key);

    public bool Equals(Selection? other) => other is not null && items.SequenceEqual(other.items);

    public override bool Equals(object? obj) => obj is Selection other && Equals(other);

    public override int GetHashCode() => items.Aggregate(0, (h, k) => HashCode.Combine(h, k));
}
