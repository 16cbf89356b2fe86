namespace Pinworks.Game;

/// <summary>
/// A level file that cannot be played, with one message that names the file, the entry and
/// the field, e.g. <c>level_02.json: objects[3] (pin "p2"): field "moveSpeed": must be a
/// number from 0.1 to 50, got -1</c>. Nothing of the file is used when it is thrown.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string entry, string? field, string problem, Exception? inner = null)
        : base(Compose(file, entry, field, problem), inner)
    {
        this.file = file;
        this.entry = entry;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>The file as it was named to the loader.</summary>
    public string file { get; }

    /// <summary>Where in the file: "map" for the top level, <c>objects[i] (kind "id")</c> for an entry, or a line and column for broken JSON.</summary>
    public string entry { get; }

    /// <summary>The field at fault; null when the fault is not in one field (broken JSON, a missing file).</summary>
    public string? field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string problem { get; }

    private static string Compose(string file, string entry, string? field, string problem) =>
        field is null ? $"{file}: {entry}: {problem}" : $"{file}: {entry}: field \"{field}\": {problem}";
}
