using System.Reflection;

namespace Pinworks.Game;

/// <summary>
/// The range and default a field object states, read by name (<c>min</c>/<c>max</c>, a size's
/// <c>minSide</c>/<c>maxSide</c>, <c>fallback</c>) so the field classes stay as they are.
/// </summary>
internal static class FieldRange
{
    public static (float? min, float? max) Of(LevelField field) =>
        (Number(field, "min") ?? Number(field, "minSide"), Number(field, "max") ?? Number(field, "maxSide"));

    /// <summary>The value in effect when the field is absent; null when it has none.</summary>
    public static object? Fallback(LevelField field) => Read(field, "fallback");

    private static float? Number(LevelField field, string name) => Read(field, name) switch
    {
        float f => f,
        int i => i,
        _ => null,
    };

    private static object? Read(LevelField field, string name) =>
        field.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(field);
}
