namespace Pinworks.Game;

/// <summary>
/// A text field being typed into in the field panel (an id, the level's name): the field, the
/// entries it goes to (none: the level itself) and the text so far. Headless; main thread.
/// </summary>
public sealed class TextEntry(string field, Selection target, string start)
{
    /// <summary>Longest text the field panel takes, characters: ids and names are short.</summary>
    public const int MaxLength = 48;

    public string field { get; } = field;

    /// <summary>The entries the text goes to; empty for a field of the level itself.</summary>
    public Selection target { get; } = target;

    public string text { get; private set; } = start.Length > MaxLength ? start[..MaxLength] : start;

    /// <summary>Adds a typed character; control characters and anything past <see cref="MaxLength"/> are ignored.</summary>
    public void Type(char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c) || text.Length >= MaxLength) return;
        text += c;
    }

    /// <summary>Takes the last character back.</summary>
    public void Erase()
    {
        if (text.Length > 0) text = text[..^1];
    }
}
