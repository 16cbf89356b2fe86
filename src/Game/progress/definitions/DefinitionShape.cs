/*
 * Walks a parsed JSON tree and the serializer's type metadata side by side and throws at the first
 * mismatch. CheckTop starts the walk, CheckObject compares an object's field names and passes each
 * known value to CheckValue, and CheckValue calls back into CheckObject for nested objects and
 * list items. Two strings travel down: the path, which grows at each nested object or object item,
 * and the label that messages show, which changes only on entering an object in a list.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Game;

/// <summary>
/// Checks a parsed definition file against the shape of its generated serializer metadata:
/// objects, lists, texts, whole numbers and names of enumerations, every required field
/// present, no field unknown or repeated. The first fault becomes a
/// <see cref="DefinitionFileException"/> naming the entry as <see cref="DefinitionLabels"/> do.
/// </summary>
internal sealed class DefinitionShape(string file, JsonSerializerOptions options)
{
    public void CheckTop(JsonElement root, Type type)
    {
        // The type must be one that DefinitionLabels lists, because its table lookup throws for a
        // type it lacks.
        var top = DefinitionLabels.Top(type);
        if (root.ValueKind != JsonValueKind.Object) throw new DefinitionFileException(file, top, null, $"must be a JSON object {{ ... }}, got {Show(root)}");
        CheckObject(root, type, "", top);
    }

    /// <summary>Checks the fields of <paramref name="element"/>, an object; <paramref name="path"/> is its place in the file ("" for the top).</summary>
    private void CheckObject(JsonElement element, Type type, string path, string label)
    {
        // These are the JSON names from the serializer options, compared by ordinal, so a name
        // that differs only in case counts as unknown.
        var info = options.GetTypeInfo(type);
        var properties = info.Properties.ToDictionary(p => p.Name, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The file's own members come first, so a repeated or unknown name is reported before a
        // missing field or a bad value. TryGetProperty below would silently take the last of two
        // equal names.
        foreach (var member in element.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw new DefinitionFileException(file, label, member.Name, "appears twice");
            if (!properties.ContainsKey(member.Name))
                throw new DefinitionFileException(file, label, member.Name, $"is not a field of {DefinitionLabels.Article(type)}; check the spelling");
        }
        // This pass follows metadata order, not file order, which decides which of several bad
        // values is reported.
        foreach (var property in info.Properties)
        {
            if (!element.TryGetProperty(property.Name, out var value))
            {
                if (property.IsRequired) throw new DefinitionFileException(file, label, property.Name, "is missing");
                continue;
            }
            CheckValue(value, property.PropertyType, path, label, property.Name);
        }
    }

    /// <summary>
    /// A JSON null fails in every branch, since each demands its own value kind; an optional field
    /// may be absent but not null. A new scalar type needs a branch before the last one, which
    /// takes whatever is left as a nested object.
    /// </summary>
    private void CheckValue(JsonElement value, Type type, string path, string label, string field)
    {
        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                throw Fault(label, field, $"must be a non-empty text, got {Show(value)}");
        }
        else if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on a value that is not a number.
            // It returns false for 2.5 and for 3000000000, which does not fit an int.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out _))
                throw Fault(label, field, $"must be a whole number, got {Show(value)}");
        }
        else if (type.IsEnum)
        {
            // Only the exact name passes: for HeroData.TypeUnlock, "COIN" is accepted, but "coin"
            // and the number 1 are refused.
            var names = Enum.GetNames(type);
            if (value.ValueKind != JsonValueKind.String || !names.Contains(value.GetString(), StringComparer.Ordinal))
                throw Fault(label, field, $"must be one of {string.Join(", ", names.Select(n => $"\"{n}\""))}, got {Show(value)}");
        }
        else if (type.IsArray)
        {
            if (value.ValueKind != JsonValueKind.Array) throw Fault(label, field, $"must be a list [ ... ], got {Show(value)}");
            var itemType = type.GetElementType()!;
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                var itemField = $"{field}[{i}]";
                // string is a class too, so it is named here to keep texts out of the object
                // branch. Simple items keep the owner's label and carry their index in the field
                // name.
                if (itemType == typeof(string) || !itemType.IsClass)
                {
                    CheckValue(item, itemType, path, label, itemField);
                }
                else
                {
                    if (item.ValueKind != JsonValueKind.Object) throw Fault(label, itemField, $"must be an object {{ ... }}, got {Show(item)}");
                    // At the top the path is empty, giving infos[0]; one level down it gives
                    // infos[0].contents[1].
                    var itemPath = path.Length == 0 ? itemField : $"{path}.{itemField}";
                    CheckObject(item, itemType, itemPath, DefinitionLabels.Entry(itemPath, itemType, item, i));
                }
                i++;
            }
        }
        else
        {
            if (value.ValueKind != JsonValueKind.Object) throw Fault(label, field, $"must be an object {{ ... }}, got {Show(value)}");
            CheckObject(value, type, path.Length == 0 ? field : $"{path}.{field}", label);
        }
    }

    private DefinitionFileException Fault(string label, string field, string problem) => new(file, label, field, problem);

    /// <summary>The value as the author wrote it, shortened.</summary>
    private static string Show(JsonElement v)
    {
        var raw = v.GetRawText();
        // A text of 41 characters or more becomes its first 37 plus three dots, so the result
        // never exceeds 40.
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
