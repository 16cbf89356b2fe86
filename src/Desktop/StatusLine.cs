using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pinworks.Desktop;

/// <summary>The one JSON line printed on exit: the active scene, the frame count, every status reporter's entries, then the build's version.</summary>
internal static class StatusLine
{
    private static readonly JsonSerializerOptions json = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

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
            return JsonSerializer.Serialize(entries, json);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            var fallback = new Dictionary<string, object?> { ["scene"] = entries["scene"], ["frames"] = framesRun, ["statusErrors"] = errors.Append($"unserialisable status: {e.Message}").ToList() };
            return JsonSerializer.Serialize(fallback, json);
        }
    }
}
