/*
 * Checks that sound definitions in JSON are read in full and turned into clips, and that a broken
 * one is refused with its file, field and problem. Most tests write a definition into a temporary
 * folder through Write and pass its path to SoundLibrary; one loads the definitions bundled with
 * the repository instead. The folder is made in the constructor and deleted in Dispose, and xUnit
 * makes a new instance for each test, so no files are shared.
 */
namespace Pinworks.Engine.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    /// <summary>
    /// A layer with just the fields a sine needs, so that a row using it fails only for the fault
    /// placed around it. It is a constant because attribute arguments must be.
    /// </summary>
    private const string GoodLayer = "{\"waveform\": \"sine\", \"startFrequency\": 440}";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pinworks-tests", Guid.NewGuid().ToString("N"));

    public SoundLibraryTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_bundled_definitions_load_and_render()
    {
        var clips = SoundLibrary.LoadFolder(Path.Combine(RepositoryRoot(), "assets", "sounds"));

        // Superset takes the expected names first: these three must be present, and further sounds
        // may be added without touching the test.
        Assert.Superset(new SortedSet<string> { "click", "coin", "explosion" }, new SortedSet<string>(clips.Keys));
        Assert.All(clips, pair =>
        {
            // Clips are keyed by their own name, and each rendered sample must stay within -1 to
            // 1.
            Assert.Equal(pair.Key, pair.Value.name);
            Assert.True(pair.Value.length > 0.01f);
            Assert.All(pair.Value.samples, s => Assert.InRange(s, -1f, 1f));
        });
    }

    [Fact]
    public void Every_field_of_a_definition_is_read()
    {
        // The comma after the tremolo object is accepted although strict JSON forbids it. The
        // layer starts at 0.1 and lasts 0.3, ending at 0.4 inside the sound's 0.5 seconds; one
        // that ran past the end would be refused.
        var path = Write("full", """
            {
              "duration": 0.5, "peak": 0.5, "seed": 3,
              "layers": [{
                "waveform": "triangle", "startFrequency": 300, "endFrequency": 600, "volume": 0.7,
                "start": 0.1, "duration": 0.3, "lowPass": 5000,
                "envelope": { "attack": 0.01, "decay": 0.02, "sustain": 0.5, "release": 0.05 },
                "vibrato": { "rate": 6, "depth": 0.5 },
                "tremolo": { "rate": 8, "depth": 0.25 },
              }]
            }
            """);
        var d = SoundLibrary.LoadDefinition(path);
        var layer = Assert.Single(d.layers);

        // The definition holds no name of its own; "full" comes from the file name.
        Assert.Equal(("full", 0.5f, 0.5f, 3), (d.name, d.duration, d.peak, d.seed));
        Assert.Equal((Waveform.Triangle, 300f, 600f, 0.7f, 0.1f, 0.3f, 5000f), (layer.waveform, layer.startFrequency, layer.endFrequency, layer.volume, layer.start, layer.duration, layer.lowPass));
        Assert.Equal((0.01f, 0.02f, 0.5f, 0.05f), (layer.envelope.attack, layer.envelope.decay, layer.envelope.sustain, layer.envelope.release));
        Assert.Equal((6f, 0.5f, 8f, 0.25f), (layer.vibrato!.rate, layer.vibrato.depth, layer.tremolo!.rate, layer.tremolo.depth));
    }

    /// <summary>
    /// Each row gives the JSON, the path of the field to blame and a part of the problem text. The
    /// path is empty when the file as a whole is at fault, and list positions count from zero, so
    /// "layers[1]" is the second layer. Names and waveforms are case-sensitive, and a field given
    /// twice is refused. The number 1e39 is valid JSON but too large for a float, so it is reported
    /// as not being a number. A layer starting at 0.05 for 0.1 seconds would end at 0.15, past a
    /// sound of 0.1.
    /// </summary>
    [Theory]
    [InlineData("{ \"duration\": 0.1, \"layers\": [", "", "not valid JSON")]
    [InlineData("", "", "not valid JSON")]
    [InlineData("[1, 2]", "", "must be an object")]
    [InlineData("{ \"layers\": [" + GoodLayer + "] }", "duration", "is required")]
    [InlineData("{ \"duration\": -1, \"layers\": [" + GoodLayer + "] }", "duration", "must be above 0")]
    [InlineData("{ \"duration\": 0, \"layers\": [" + GoodLayer + "] }", "duration", "must be above 0")]
    [InlineData("{ \"duration\": \"long\", \"layers\": [" + GoodLayer + "] }", "duration", "must be a number, found \"long\"")]
    [InlineData("{ \"duration\": 1000, \"layers\": [" + GoodLayer + "] }", "duration", "at most")]
    [InlineData("{ \"duration\": 0.1 }", "layers", "is required")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [] }", "layers", "at least one layer")]
    [InlineData("{ \"duration\": 0.1, \"layers\": {} }", "layers", "must be a list")]
    [InlineData("{ \"duration\": 0.1, \"peak\": 2, \"layers\": [" + GoodLayer + "] }", "peak", "(0, 1]")]
    [InlineData("{ \"duration\": 0.1, \"lenght\": 2, \"layers\": [" + GoodLayer + "] }", "lenght", "not a known field")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [" + GoodLayer + ", 5] }", "layers[1]", "must be an object")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sqare\", \"startFrequency\": 440 }] }", "layers[0].waveform", "unknown waveform 'sqare' (expected sine, square, triangle, saw or noise)")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": 2, \"startFrequency\": 440 }] }", "layers[0].waveform", "must be a string")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"startFrequency\": 440 }] }", "layers[0].waveform", "is required")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\" }] }", "layers[0].startFrequency", "is required")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"saw\", \"startFrequency\": -5 }] }", "layers[0].startFrequency", "must be in (0, 22050]")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"saw\", \"startFrequency\": 50, \"endFrequency\": 30000 }] }", "layers[0].endFrequency", "must be in (0, 22050]")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"volume\": -1 }] }", "layers[0].volume", "0 or more")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"start\": 0.05, \"duration\": 0.1 }] }", "layers[0].duration", "past the sound's end")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"start\": 0.2 }] }", "layers[0].start", "before the sound's end")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"noise\", \"lowPass\": 0 }] }", "layers[0].lowPass", "must be in (0, 22050]")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"envelope\": { \"sustain\": 2 } }] }", "layers[0].envelope.sustain", "[0, 1]")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"envelope\": { \"atack\": 0.1 } }] }", "layers[0].envelope.atack", "not a known field")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"envelope\": { \"release\": -0.1 } }] }", "layers[0].envelope.release", "0 or more seconds")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"vibrato\": { \"rate\": 5 } }] }", "layers[0].vibrato.depth", "is required")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"tremolo\": { \"rate\": 5, \"depth\": 3 } }] }", "layers[0].tremolo.depth", "[0, 1]")]
    [InlineData("{ \"duration\": 0.1, \"duration\": 0.2, \"layers\": [" + GoodLayer + "] }", "duration", "appears twice")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"wavefrom\": \"sine\", \"startFrequency\": 440 }] }", "layers[0].waveform", "is required")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"Sine\", \"startFrequency\": 440 }] }", "layers[0].waveform", "unknown waveform 'Sine'")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 1e39 }] }", "layers[0].startFrequency", "must be a number, found 1e39")]
    [InlineData("{ \"duration\": 0.1, \"seed\": 2.5, \"layers\": [" + GoodLayer + "] }", "seed", "must be a whole number, found 2.5")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [" + GoodLayer + ", null] }", "layers[1]", "must be an object, found null")]
    [InlineData("{ \"duration\": 0.1, \"layers\": [{ \"waveform\": \"sine\", \"startFrequency\": 440, \"vibrato\": { \"rate\": 5, \"depth\": 1, \"depth\": 2 } }] }", "layers[0].vibrato.depth", "appears twice")]
    public void A_broken_definition_is_refused_naming_the_file_and_the_field(string json, string field, string problem)
    {
        var path = Write("broken", json);

        var e = Assert.Throws<SoundDefinitionException>(() => SoundLibrary.Load(path));

        Assert.Equal(path, e.file);
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.problem, StringComparison.Ordinal);
        // The message repeats file and field in front of the problem, and leaves the field part
        // out when there is none.
        Assert.StartsWith(field.Length == 0 ? path + ": " : $"{path}: {field}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        var path = Path.Combine(folder, "absent.json");
        // The failed read must surface as the same exception type as a broken definition, so a
        // caller has one type to catch.
        var e = Assert.Throws<SoundDefinitionException>(() => SoundLibrary.Load(path));
        Assert.Equal(path, e.file);
        Assert.Contains("cannot be read", e.Message);
    }

    /// <summary>
    /// Writes the definition under the library's own file extension and returns the full path,
    /// which the tests compare with the file named in the error.
    /// </summary>
    private string Write(string name, string json)
    {
        var path = Path.Combine(folder, name + SoundLibrary.fileExtension);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Tests run from the build output folder, so this climbs from there until a folder holds the
    /// solution file. The loop ends when the parent is null, above the drive's root, and then
    /// throws instead of returning a wrong folder.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pinworks.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Pinworks.slnx not found above " + AppContext.BaseDirectory);
    }
}
