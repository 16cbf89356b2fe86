namespace Pinworks.Game;

/// <summary>
/// What became of an edit: applied, or refused with a message an author understands (and nothing
/// changed). <see cref="created"/> holds the keys of entries the edit made (add, duplicate), else empty.
/// </summary>
public readonly record struct EditResult(bool applied, string? message, IReadOnlyList<EntryKey> created)
{
    public static EditResult Done { get; } = new(true, null, []);

    public static EditResult Refused(string message) => new(false, message, []);

    public static EditResult Made(IReadOnlyList<EntryKey> created) => new(true, null, created);
}
