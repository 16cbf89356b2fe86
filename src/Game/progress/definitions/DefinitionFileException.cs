namespace Pinworks.Game;

/// <summary>
/// A definition file (assets/data/) that cannot be used, e.g. <c>heroes.json: infos[2] (hero
/// "Knight"): field "price": must be a whole number from 1 to 1000000, got 0</c>. The entry is
/// the file's top level ("heroes", "achievements", "castle"), an entry such as
/// <c>infos[2] (hero "Knight")</c>, or a line and column for broken JSON.
/// </summary>
public sealed class DefinitionFileException(string file, string entry, string? field, string problem, Exception? inner = null)
    : EntryFileException(file, entry, field, problem, inner);
