using System.Collections.ObjectModel;

namespace Pinworks.Game;

/// <summary>
/// A list in a level-file record that compares by its items, so two records read from the same
/// text are equal (what an editor's undo and a round trip compare).
/// </summary>
public sealed class ValueList<T> : Collection<T>, IEquatable<ValueList<T>>
{
    public bool Equals(ValueList<T>? other) => other is not null && this.SequenceEqual(other);

    public override bool Equals(object? obj) => obj is ValueList<T> other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var item in this) hash.Add(item);
        return hash.ToHashCode();
    }
}
