namespace Pinworks.Game;

/// <summary>
/// A level file that cannot be played, e.g. <c>level_02.json: objects[3] (pin "p2"): field
/// "moveSpeed": must be a number from 0.1 to 50, got -1</c>. The entry is "map" for the top
/// level, <c>objects[i] (kind "id")</c> for an entry, or a line and column for broken JSON.
/// </summary>
public sealed class LevelFileException(string file, string entry, string? field, string problem, Exception? inner = null)
    : EntryFileException(file, entry, field, problem, inner);
