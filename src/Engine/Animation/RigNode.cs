/*
 * Wraps one JSON object so that a parser can pull typed, checked fields out of it by name. Root
 * makes the outermost node; Object, Items and Entries make child nodes with the same file name and
 * a longer path. A typed read goes through Take, which notes the name in the node's own set, and
 * Done compares the object's fields with that set, so it belongs after the last read and covers
 * one node, not its children. Nodes read from the JsonDocument behind them and stop working once
 * it is disposed.
 */
using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>
/// One JSON object of a rig file, read strictly: every field read is ticked off, and
/// <see cref="Done"/> refuses the ones left, so a misspelt field never passes silently. Every
/// error names the file and the field's path.
/// </summary>
internal sealed class RigNode
{
    private readonly JsonElement element;
    private readonly string file;
    /// <summary>
    /// Holds the names asked for, found or not; Done only looks up fields the object really has, so
    /// extra names do no harm.
    /// </summary>
    private readonly HashSet<string> read = new();

    private RigNode(JsonElement element, string file, string path)
    {
        this.element = element;
        this.file = file;
        this.path = path;
        // TryGetProperty would quietly take the last of two equal names, so repeats are refused
        // before a field is read. Fail uses path, which must be set by now.
        if (DataFileText.RepeatedField(element) is { } twice) throw Fail("appears twice", twice);
    }

    public string path { get; }

    public static RigNode Root(JsonElement element, string file)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new RigFileException(file, "", "must hold one JSON object");
        return new RigNode(element, file, "");
    }

    public RigFileException Fail(string problem, string? field = null) => new(file, field is null ? path : Join(field), problem);

    public string Join(string field) => path.Length == 0 ? field : $"{path}.{field}";

    /// <summary>
    /// Does not tick the field off, so a field only tested here is still refused by Done. A field
    /// holding null counts as present.
    /// </summary>
    public bool Has(string field) => element.TryGetProperty(field, out _);

    public string String(string field) => OptionalString(field) ?? throw Fail("is missing", field);

    public string? OptionalString(string field)
    {
        // Absent and null look the same to the caller, which is why String reports a null as
        // missing and StringOrNull tests Has first.
        if (!Take(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail($"must be text, is {Describe(v)}", field);
        var s = v.GetString()!;
        if (s.Length == 0) throw Fail("must not be empty", field);
        return s;
    }

    /// <summary>A field that must be present and holds text or null.</summary>
    public string? StringOrNull(string field)
    {
        if (!Has(field)) throw Fail("is missing (write null for none)", field);
        return OptionalString(field);
    }

    public float Float(string field) => Take(field, out var v) ? Number(v, field) : throw Fail("is missing", field);

    /// <summary>
    /// The fallback stands in for an absent field only; a written null reaches Number and is
    /// refused.
    /// </summary>
    public float Float(string field, float fallback) => Take(field, out var v) ? Number(v, field) : fallback;

    /// <summary>A number of 0 or more.</summary>
    public float Size(string field, float? fallback = null)
    {
        float value = fallback is { } f ? Float(field, f) : Float(field);
        if (value < 0) throw Fail($"must be 0 or more, is {value}", field);
        return value;
    }

    public int Int(string field, int fallback)
    {
        if (!Take(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail($"must be a whole number, is {Describe(v)}", field);
        return i;
    }

    public Color Color(string field, Color fallback)
    {
        if (!Take(field, out var v)) return fallback;
        return ParseColor(v, field);
    }

    /// <summary>
    /// Has decides first, because the other overload would answer a missing field with its
    /// fallback; default is only there to fill the parameter.
    /// </summary>
    public Color Color(string field) => Has(field) ? Color(field, default) : throw Fail("is missing", field);

    public Vector2[] Points(string field)
    {
        if (!Take(field, out var v)) throw Fail("is missing", field);
        if (v.ValueKind != JsonValueKind.Array) throw Fail($"must be a list of [x, y] points, is {Describe(v)}", field);
        var points = new List<Vector2>();
        int i = 0;
        foreach (var p in v.EnumerateArray())
        {
            // Relative to this node, since Fail adds the path: the second point of a field
            // "points" is points[1] here.
            string at = $"{field}[{i++}]";
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) throw Fail($"must be a point [x, y], is {Describe(p)}", at);
            points.Add(new Vector2(Number(p[0], at), Number(p[1], at)));
        }
        return points.ToArray();
    }

    public RigNode? Object(string field)
    {
        if (!Take(field, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Object) throw Fail($"must be an object, is {Describe(v)}", field);
        return new RigNode(v, file, Join(field));
    }

    /// <summary>The objects of a list field, each with its path; empty when the field is absent and not required.</summary>
    public IEnumerable<RigNode> Items(string field, bool required = false)
    {
        if (!Take(field, out var v))
        {
            if (required) throw Fail("is missing", field);
            return [];
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail($"must be a list, is {Describe(v)}", field);
        // Built in full before returning, so a bad item fails at the call and a second enumeration
        // yields the same nodes.
        var items = new List<RigNode>();
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Already the full path, which the child needs as its own; the exception is therefore
            // made directly, as Fail would prefix the path again.
            string at = $"{Join(field)}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw new RigFileException(file, at, $"must be an object, is {Describe(item)}");
            items.Add(new RigNode(item, file, at));
        }
        return items;
    }

    /// <summary>The fields of a name-to-object map, each as a node; all of them count as read.</summary>
    public IEnumerable<(string name, RigNode node)> Entries()
    {
        var entries = new List<(string, RigNode)>();
        foreach (var p in element.EnumerateObject())
        {
            read.Add(p.Name);
            if (p.Value.ValueKind != JsonValueKind.Object) throw Fail($"must be an object, is {Describe(p.Value)}", p.Name);
            entries.Add((p.Name, new RigNode(p.Value, file, Join(p.Name))));
        }
        return entries;
    }

    /// <summary>Refuses any field not read.</summary>
    public void Done()
    {
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) throw Fail("is not a field this object has", p.Name);
    }

    private bool Take(string field, out JsonElement value)
    {
        read.Add(field);
        return element.TryGetProperty(field, out value);
    }

    private float Number(JsonElement v, string field)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. Too large
        // a number, such as 1e60, can come back as infinity, which IsFinite catches.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail($"must be a number, is {Describe(v)}", field);
        return f;
    }

    private Color ParseColor(JsonElement v, string field)
    {
        if (v.ValueKind == JsonValueKind.String && Engine.Color.FromHex(v.GetString()!) is { } c) return c;
        throw Fail($"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", is {Describe(v)}", field);
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        _ => v.GetRawText(),
    };
}
