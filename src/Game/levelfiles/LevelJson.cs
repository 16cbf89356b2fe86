using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Game;

/// <summary>
/// Reads level files into their records and writes records back, through the generated
/// <see cref="LevelJsonContext"/> and the data files' one strict reading
/// (<see cref="DataFileText"/>). A fault the records refuse is found again in the document and
/// named in the level files' own words (<see cref="LevelDiagnosis"/>); ranges and the rules
/// between fields are the <see cref="LevelValidator"/>'s.
/// </summary>
public static class LevelJson
{
    private static JsonSerializerOptions options = Build();

    /// <summary>The options records are read and written with; kinds added in code are part of them.</summary>
    public static JsonSerializerOptions Options => options;

    /// <summary>Parses level-file text; broken JSON is named by line and column, a text that is not valid Unicode by its place.</summary>
    /// <exception cref="LevelFileException">The text is not JSON, or holds a lone surrogate.</exception>
    public static JsonDocument Parse(string json, string file)
    {
        var document = DataFileText.Parse(json, e =>
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {e.BytePositionInLine + 1}" : "text";
            return new LevelFileException(file, where, null, $"is not valid JSON: {FirstSentence(e.Message)}", e);
        });
        if (UnicodeCheck.BrokenTextAt(document.RootElement) is not { } where) return document;
        document.Dispose();
        throw new LevelFileException(file, where, null, "holds half a surrogate pair (like \\udc00) alone, which is not text; write the character itself");
    }

    /// <summary>The text of the file at <paramref name="path"/>, refused by kind and size before it is read (<see cref="LevelBudgets.FileBytes"/>).</summary>
    /// <exception cref="LevelFileException">The file is missing, not a regular file, too large or cannot be read.</exception>
    public static string ReadText(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            return DataFileText.Read(path, (problem, e) => new LevelFileException(path, "file", null, problem, e));
        try
        {
            return InputFileGate.ReadText(path, LevelBudgets.FileBytes);
        }
        catch (InputFileException e)
        {
            throw new LevelFileException(path, "file", null, e.Message, e);
        }
    }

    /// <summary>The map file's records as <paramref name="document"/> holds them.</summary>
    /// <exception cref="LevelFileException">A value has the wrong type, a field or kind is unknown, or a field is written twice.</exception>
    public static LevelFile ReadMap(JsonDocument document, string file) =>
        DataFileText.ReadModel(document.RootElement, Info<LevelFile>(), e => LevelDiagnosis.OfMap(file, document.RootElement, e));

    /// <summary>The level list's record as <paramref name="document"/> holds it.</summary>
    /// <exception cref="LevelFileException">A value has the wrong type, or a field is unknown or written twice.</exception>
    public static LevelListFile ReadList(JsonDocument document, string file) =>
        DataFileText.ReadModel(document.RootElement, Info<LevelListFile>(), e => LevelDiagnosis.OfList(file, document.RootElement, e));

    /// <summary>The map as level-file text; reading it again gives an equal record.</summary>
    public static string Write(LevelFile map) => JsonSerializer.Serialize(map, Info<LevelFile>());

    /// <summary>The level list as text; reading it again gives an equal record.</summary>
    public static string Write(LevelListFile list) => JsonSerializer.Serialize(list, Info<LevelListFile>());

    /// <summary>Takes in the kinds added in code since the options were made.</summary>
    internal static void Refresh() => options = Build();

    private static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions Build()
    {
        var codeKinds = LevelKinds.CodeKinds();
        IJsonTypeInfoResolver resolver = LevelJsonContext.Default;
        if (codeKinds.Count > 0)
            resolver = JsonTypeInfoResolver.Combine(LevelJsonContext.Default, new DefaultJsonTypeInfoResolver()).WithAddedModifier(info =>
            {
                if (info.Type != typeof(LevelObject)) return;
                foreach (var (type, name) in codeKinds) info.PolymorphismOptions!.DerivedTypes.Add(new JsonDerivedType(type, name));
            });
        return DataFileText.ModelOptions(resolver, new PairConverter(), new DataFileText.FiniteNumberConverter(), new ExactNameConverterFactory());
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
