namespace Pinworks.Game;

/// <summary>
/// A hand-written data file of entries (a level, a definition file) that cannot be used, with
/// one message naming the file, the entry and the field:
/// <c>file: entry: field "name": problem</c>, or <c>file: entry: problem</c> when the fault is not
/// in one field, always on one line (control characters escaped). Nothing of the file is used when it is thrown.
/// </summary>
public abstract class EntryFileException : Exception
{
    protected EntryFileException(string file, string entry, string? field, string problem, Exception? inner)
        : base(OneLine.Of(field is null ? $"{file}: {entry}: {problem}" : $"{file}: {entry}: field \"{field}\": {problem}"), inner)
    {
        this.file = file;
        this.entry = entry;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>The file as it was named to the reader.</summary>
    public string file { get; }

    /// <summary>Where in the file: its top level, an entry, or a line and column for broken JSON.</summary>
    public string entry { get; }

    /// <summary>The field at fault; null when the fault is not in one field (broken JSON, a missing file).</summary>
    public string? field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string problem { get; }
}
