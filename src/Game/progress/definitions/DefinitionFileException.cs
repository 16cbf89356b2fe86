namespace Pinworks.Game;

/// <summary>
/// A definition file (assets/data/) that cannot be used, with one message naming the file, the
/// entry and the field, e.g. <c>heroes.json: infos[2] (hero "Knight"): field "price": must be a
/// whole number from 1 to 1000000, got 0</c>. Nothing of the file is used when it is thrown.
/// </summary>
public sealed class DefinitionFileException : Exception
{
    public DefinitionFileException(string file, string entry, string? field, string problem, Exception? inner = null)
        : base(field is null ? $"{file}: {entry}: {problem}" : $"{file}: {entry}: field \"{field}\": {problem}", inner)
    {
        this.file = file;
        this.entry = entry;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>The file as it was named to the reader.</summary>
    public string file { get; }

    /// <summary>Where in the file: the file's top level ("heroes", "achievements", "castle"), an entry such as <c>infos[2] (hero "Knight")</c>, or a line and column for broken JSON.</summary>
    public string entry { get; }

    /// <summary>The field at fault; null when the fault is not in one field.</summary>
    public string? field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string problem { get; }
}
