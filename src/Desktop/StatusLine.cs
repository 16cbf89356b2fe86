using System.Collections;
using System.Text.Json;

namespace Pinworks.Desktop;

/// <summary>
/// The one JSON line printed on exit: the active scene, the frame count, every status reporter's
/// entries, then the build's version. Written by hand with <see cref="Utf8JsonWriter"/> rather
/// than by reflection, which cost the exit tens of milliseconds: values are null, text, booleans,
/// numbers (a non-finite one as "NaN", "Infinity" or "-Infinity"), enums as numbers, and lists of those.
/// </summary>
internal static class StatusLine
{
    public static string Build(int framesRun)
    {
        var entries = new Dictionary<string, object?>
        {
            ["scene"] = SceneManager.GetActiveScene().name,
            ["frames"] = framesRun,
        };
        var errors = new List<string>();
        foreach (var reporter in LaunchOptions.statusReporters)
        {
            try
            {
                foreach (var (key, value) in reporter()) entries[key] = value;
            }
            catch (Exception e)
            {
                errors.Add($"{e.GetType().Name}: {e.Message}");
            }
        }
        if (errors.Count > 0) entries["statusErrors"] = errors;
        entries["version"] = Application.version;
        try
        {
            return Write(entries);
        }
        catch (NotSupportedException e)
        {
            var fallback = new Dictionary<string, object?> { ["scene"] = entries["scene"], ["frames"] = framesRun, ["statusErrors"] = errors.Append($"unserialisable status: {e.Message}").ToList() };
            return Write(fallback);
        }
    }

    private static string Write(Dictionary<string, object?> entries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <exception cref="NotSupportedException">The value is of a kind the line does not carry.</exception>
    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case float f:
                if (float.IsFinite(f)) json.WriteNumberValue(f);
                else json.WriteStringValue(NamedNumber(f));
                break;
            case double d:
                if (double.IsFinite(d)) json.WriteNumberValue(d);
                else json.WriteStringValue(NamedNumber(d));
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            case Enum e:
                json.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ulong u:
                json.WriteNumberValue(u);
                break;
            case IEnumerable list and not IDictionary:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default:
                throw new NotSupportedException($"a {value.GetType().Name} cannot be written");
        }
    }

    private static string NamedNumber(double value) => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
