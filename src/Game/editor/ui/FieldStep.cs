using System.Globalization;

namespace Pinworks.Game;

/// <summary>
/// How the field panel's − and + buttons change a field: the step a press moves a number by (the
/// grid for world units, 15 for degrees, 1 for whole numbers) and the value one press gives,
/// held inside the field's range; and how a value reads in the panel. Headless.
/// </summary>
public static class FieldStep
{
    public const float DegreeStep = 15f;
    public const float SecondStep = 0.1f;
    public const float PlainStep = 0.1f;

    /// <summary>What one press moves <paramref name="field"/> by; <paramref name="grid"/> is the snapping step (0: the finest).</summary>
    public static float Of(EditorField field, float grid)
    {
        if (field.type == EditorFieldType.Integer) return 1;
        var unit = field.unit ?? "";
        if (unit.Contains("degree", StringComparison.Ordinal)) return DegreeStep;
        if (unit.Contains("second", StringComparison.Ordinal)) return SecondStep;
        if (field.type == EditorFieldType.Vector || unit.Contains("world unit", StringComparison.Ordinal)) return grid > 0 ? grid : EditorGrid.Steps[0];
        return PlainStep;
    }

    /// <summary>
    /// The value of <paramref name="field"/> after <paramref name="presses"/> presses (negative:
    /// down), along <paramref name="axis"/> (0: x, 1: y) for a point; on the step's grid and held
    /// in the field's range. An absent value starts from its default, else its minimum or 0.
    /// </summary>
    public static object Stepped(EditorField field, int presses, float grid, int axis = 0)
    {
        float step = Of(field, grid);
        switch (field.type)
        {
            case EditorFieldType.Integer:
            {
                long now = field.effective is int i ? i : (long)(field.min ?? 0);
                long next = now + presses;
                return (int)Math.Clamp(next, (long)(field.min ?? int.MinValue), (long)(field.max ?? int.MaxValue));
            }
            case EditorFieldType.Vector:
            {
                var now = field.effective is Vector2 v ? v : Vector2.Zero;
                var next = axis == 0 ? now with { X = Next(now.X, presses, step) } : now with { Y = Next(now.Y, presses, step) };
                return new Vector2(Clamp(next.X, field), Clamp(next.Y, field));
            }
            default:
            {
                float now = field.effective is float f ? f : field.min is { } lo && lo > 0 ? lo : 0;
                return Clamp(Next(now, presses, step), field);
            }
        }
    }

    /// <summary>The choice after <paramref name="presses"/> steps through the field's choices, wrapping round.</summary>
    public static string NextChoice(EditorField field, int presses)
    {
        var choices = field.choices;
        if (choices.Count == 0) throw new InvalidOperationException($"field \"{field.name}\" has no choices");
        int at = field.effective is string s ? choices.ToList().IndexOf(s) : -1;
        int next = ((Math.Max(at, 0) + presses) % choices.Count + choices.Count) % choices.Count;
        return choices[at < 0 && presses > 0 ? 0 : next];
    }

    /// <summary>A value as the panel shows it: numbers to 3 places, points as "x, y", an absent one as "—" or its default.</summary>
    public static string Shown(EditorField field) => field.effective switch
    {
        null => "—",
        float f => Number(f),
        int i => i.ToString(CultureInfo.InvariantCulture),
        Vector2 v => $"{Number(v.X)}, {Number(v.Y)}",
        Vector2[] points => $"{points.Length} points",
        bool b => b ? "yes" : "no",
        string text => text,
        var other => other.ToString() ?? "",
    };

    /// <summary>
    /// The value <paramref name="presses"/> steps on from <paramref name="now"/>, the first step
    /// landing on the grid of <paramref name="step"/>: + from 10 by 15 gives 15, − gives 0.
    /// </summary>
    private static float Next(float now, int presses, float step)
    {
        var grid = (decimal)step;
        var steps = (decimal)now / grid;
        var from = presses > 0 ? Math.Floor(steps + 0.0001m) : Math.Ceiling(steps - 0.0001m);
        return (float)((from + presses) * grid);
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static float Clamp(float value, EditorField field) => Math.Clamp(value, field.min ?? float.MinValue, field.max ?? float.MaxValue);
}
