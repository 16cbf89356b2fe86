using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>
/// Reading the engine's hand-written JSON data files (rigs, sound definitions): comments and
/// trailing commas allowed, and every failure turned into the caller's own error type through
/// <c>fail(problem, inner)</c>, so the message names the file the way that format does.
/// </summary>
internal static class DataFileText
{
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static string Read(string path, Func<string, Exception, Exception> fail)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw fail($"cannot be read: {e.Message}", e);
        }
    }

    public static JsonDocument Parse(string json, Func<string, Exception, Exception> fail)
    {
        try
        {
            return JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            throw fail($"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})", e);
        }
    }
}
