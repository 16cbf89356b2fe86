using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>
/// Loads sound definitions from JSON files (see <c>assets/sounds/</c>) and renders them.
/// Field names are those of <see cref="SoundDefinition"/>, <see cref="SoundLayer"/>,
/// <see cref="Envelope"/> and <see cref="Modulation"/>; waveforms are written in lower case.
/// Comments and trailing commas are allowed. Every error is a
/// <see cref="SoundDefinitionException"/> naming the file and the field.
/// </summary>
public static class SoundLibrary
{
    public const string fileExtension = ".json";

    /// <summary>Reads and renders one definition; the clip is named after the file.</summary>
    public static AudioClip Load(string path)
    {
        var definition = LoadDefinition(path);
        try
        {
            return SoundSynth.Render(definition);
        }
        catch (SoundDefinitionException e)
        {
            throw e.InFile(path);
        }
    }

    /// <summary>Every <c>*.json</c> in <paramref name="folder"/>, rendered, by file name without extension.</summary>
    public static IReadOnlyDictionary<string, AudioClip> LoadFolder(string folder)
    {
        var clips = new SortedDictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*" + fileExtension))
        {
            var clip = Load(file);
            clips[clip.name] = clip;
        }
        return clips;
    }

    /// <summary>Reads and checks one definition without rendering it.</summary>
    public static SoundDefinition LoadDefinition(string path)
    {
        return Parse(DataFileText.Read(path, (problem, e) => new SoundDefinitionException(path, "", problem, e)), path);
    }

    /// <summary>Parses definition text; <paramref name="file"/> names the clip and appears in errors.</summary>
    public static SoundDefinition Parse(string json, string file)
    {
        var doc = DataFileText.Parse(json, e => new SoundDefinitionException(file, "", DataFileText.InvalidJson(e), e));
        try
        {
            using (doc)
            {
                var definition = ReadDefinition(doc.RootElement);
                definition.name = Path.GetFileNameWithoutExtension(file);
                definition.Validate();
                return definition;
            }
        }
        catch (SoundDefinitionException e)
        {
            throw e.InFile(file);
        }
    }

    private static SoundDefinition ReadDefinition(JsonElement root)
    {
        var fields = new JsonFields(root, "");
        var definition = new SoundDefinition
        {
            duration = fields.Number("duration") ?? throw SoundDefinition.Field("duration", "is required"),
            peak = fields.Number("peak") ?? 0.9f,
            seed = fields.Integer("seed") ?? 1,
        };
        var layers = fields.Array("layers") ?? throw SoundDefinition.Field("layers", "is required");
        for (int i = 0; i < layers.Count; i++) definition.layers.Add(ReadLayer(layers[i], $"layers[{i}]"));
        fields.RejectUnknown();
        return definition;
    }

    private static SoundLayer ReadLayer(JsonElement element, string at)
    {
        var fields = new JsonFields(element, at);
        var layer = new SoundLayer
        {
            waveform = ReadWaveform(fields, at),
            volume = fields.Number("volume") ?? 1f,
            start = fields.Number("start") ?? 0f,
            duration = fields.Number("duration"),
            endFrequency = fields.Number("endFrequency"),
            lowPass = fields.Number("lowPass"),
        };
        if (fields.Number("startFrequency") is { } hz) layer.startFrequency = hz;
        else if (layer.waveform != Waveform.Noise) throw SoundDefinition.Field($"{at}.startFrequency", "is required");
        if (fields.Object("envelope") is { } env) layer.envelope = ReadEnvelope(env);
        if (fields.Object("vibrato") is { } vib) layer.vibrato = ReadModulation(vib);
        if (fields.Object("tremolo") is { } trem) layer.tremolo = ReadModulation(trem);
        fields.RejectUnknown();
        return layer;
    }

    private static Waveform ReadWaveform(JsonFields fields, string at)
    {
        var name = fields.Text("waveform") ?? throw SoundDefinition.Field($"{at}.waveform", "is required");
        return name switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw SoundDefinition.Field($"{at}.waveform", $"unknown waveform '{name}' (expected sine, square, triangle, saw or noise)"),
        };
    }

    private static Envelope ReadEnvelope(JsonFields fields)
    {
        var defaults = new Envelope();
        var envelope = new Envelope
        {
            attack = fields.Number("attack") ?? defaults.attack,
            decay = fields.Number("decay") ?? defaults.decay,
            sustain = fields.Number("sustain") ?? defaults.sustain,
            release = fields.Number("release") ?? defaults.release,
        };
        fields.RejectUnknown();
        return envelope;
    }

    private static Modulation ReadModulation(JsonFields fields)
    {
        var modulation = new Modulation
        {
            rate = fields.Number("rate") ?? throw SoundDefinition.Field(fields.PathOf("rate"), "is required"),
            depth = fields.Number("depth") ?? throw SoundDefinition.Field(fields.PathOf("depth"), "is required"),
        };
        fields.RejectUnknown();
        return modulation;
    }

    /// <summary>The members of one JSON object, read by name; remembers which were read so the rest can be rejected as typos.</summary>
    private sealed class JsonFields
    {
        private readonly Dictionary<string, JsonElement> members = new(StringComparer.Ordinal);
        private readonly HashSet<string> read = new(StringComparer.Ordinal);
        private readonly string at;

        public JsonFields(JsonElement element, string at)
        {
            this.at = at;
            if (element.ValueKind != JsonValueKind.Object)
                throw SoundDefinition.Field(at, $"must be an object, found {Describe(element)}");
            if (DataFileText.RepeatedField(element) is { } twice) throw SoundDefinition.Field(PathOf(twice), "appears twice");
            foreach (var p in element.EnumerateObject()) members.Add(p.Name, p.Value);
        }

        public string PathOf(string name) => at.Length == 0 ? name : $"{at}.{name}";

        public float? Number(string name)
        {
            if (Take(name) is not { } v) return null;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
                throw SoundDefinition.Field(PathOf(name), $"must be a number, found {Describe(v)}");
            return f;
        }

        public int? Integer(string name)
        {
            if (Take(name) is not { } v) return null;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                throw SoundDefinition.Field(PathOf(name), $"must be a whole number, found {Describe(v)}");
            return i;
        }

        public string? Text(string name)
        {
            if (Take(name) is not { } v) return null;
            if (v.ValueKind != JsonValueKind.String) throw SoundDefinition.Field(PathOf(name), $"must be a string, found {Describe(v)}");
            return v.GetString();
        }

        public JsonFields? Object(string name) => Take(name) is { } v ? new JsonFields(v, PathOf(name)) : null;

        public IReadOnlyList<JsonElement>? Array(string name)
        {
            if (Take(name) is not { } v) return null;
            if (v.ValueKind != JsonValueKind.Array) throw SoundDefinition.Field(PathOf(name), $"must be a list, found {Describe(v)}");
            return v.EnumerateArray().ToArray();
        }

        public void RejectUnknown()
        {
            foreach (var name in members.Keys)
                if (!read.Contains(name)) throw SoundDefinition.Field(PathOf(name), "is not a known field");
        }

        private JsonElement? Take(string name)
        {
            read.Add(name);
            return members.TryGetValue(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;
        }

        private static string Describe(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => $"\"{v.GetString()}\"",
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => v.ValueKind.ToString().ToLowerInvariant(),
        };
    }
}
