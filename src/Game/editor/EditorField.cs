namespace Pinworks.Game;

/// <summary>How the property panel shows and takes a field's value.</summary>
public enum EditorFieldType
{
    /// <summary>A number (<see cref="float"/>) in [<see cref="EditorField.min"/>, <see cref="EditorField.max"/>].</summary>
    Number,

    /// <summary>A whole number (<see cref="int"/>) in [<see cref="EditorField.min"/>, <see cref="EditorField.max"/>].</summary>
    Integer,

    /// <summary>A point or a size (<see cref="Vector2"/>); a size's sides each in [min, max].</summary>
    Vector,

    /// <summary>A list of points (<c>Vector2[]</c>), e.g. a polygon's corners.</summary>
    Points,

    /// <summary>A non-empty text (<see cref="string"/>).</summary>
    Text,

    /// <summary>One of <see cref="EditorField.choices"/>, given as its name (<see cref="string"/>).</summary>
    Choice,

    /// <summary>True or false (<see cref="bool"/>).</summary>
    Flag,
}

/// <summary>
/// One field of an entry as the property panel shows it, read from the record's field table:
/// its name in the file, how it is edited, its unit and range, and the value the file gives
/// (null: absent, so <see cref="fallback"/> applies). Values are boxed as <see cref="EditorFieldType"/> says.
/// </summary>
public sealed record EditorField(
    string name,
    EditorFieldType type,
    bool required,
    string? unit,
    float? min,
    float? max,
    IReadOnlyList<string> choices,
    object? value,
    object? fallback)
{
    /// <summary>The value in effect: the file's, else the default; null for an absent field without one.</summary>
    public object? effective => value ?? fallback;
}
