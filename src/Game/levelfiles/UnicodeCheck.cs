using System.Text.Json;

namespace Pinworks.Game;

/// <summary>
/// JSON may escape half of a surrogate pair alone (<c>"\udc00"</c>), which is no text at all:
/// the reader throws when such a name or value is read. A document is searched for one before
/// anything reads it, so the file is refused with its message instead.
/// </summary>
public static class UnicodeCheck
{
    /// <summary>Where in <paramref name="root"/> a name or text value is not valid Unicode (<c>objects[2].id</c>, a field name for a bad name); null when every text is.</summary>
    public static string? BrokenTextAt(JsonElement root) => Find(root, "");

    private static string? Find(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(() => element.GetString()) ? null : Shown(path);
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    if (Find(item, $"{path}[{i++}]") is { } inner) return inner;
                return null;
            case JsonValueKind.Object:
                int n = 0;
                foreach (var p in element.EnumerateObject())
                {
                    if (!Readable(() => p.Name)) return $"{Shown(path)}: the name of field {n + 1}";
                    if (Find(p.Value, path.Length == 0 ? p.Name : $"{path}.{p.Name}") is { } inner) return inner;
                    n++;
                }
                return null;
            default:
                return null;
        }
    }

    private static string Shown(string path) => path.Length == 0 ? "the top level" : path;

    private static bool Readable(Func<string?> read)
    {
        try
        {
            read();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
