/*
 * Checks how rig files are read from disk: broken ones, a missing one, a complete one and the demo
 * figure. Write saves JSON into a temporary folder, and SkeletonJson.ReadFile either returns the
 * data or throws a RigFileException carrying the file, the field's path and the problem. The
 * constructor creates the folder and Dispose deletes it; since the test framework makes an
 * instance per test case, rows of the theory never see each other's files.
 */
namespace Pinworks.Engine.Tests.Animating;

public sealed class SkeletonJsonTests : IDisposable
{
    /// <summary>
    /// A fragment without the outer braces, which the rows add around it together with the part
    /// they break.
    /// </summary>
    private const string Bones = """ "bones": [{ "name": "root" }] """;
    /// <summary>
    /// Already contains the bones, so it is used in place of the fragment above; joining the two
    /// would repeat "bones" and be refused for that instead.
    /// </summary>
    private const string Slot = """ "bones": [{ "name": "root" }], "slots": [{ "name": "s", "bone": "root" }] """;
    /// <summary>
    /// The last key is at 1 s, which the row with a duration of 0.5 relies on.
    /// </summary>
    private const string Keys = """{ "time": 0, "angle": 0 }, { "time": 1, "angle": 45 }""";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pinworks-tests", Guid.NewGuid().ToString("N"));

    public SkeletonJsonTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row gives the JSON, the expected field path and a part of the message. The path is
    /// empty when the document as a whole is at fault, and its indexes count from 0. A row should
    /// hold a single mistake, or another one may be reported first. The misspelled "rotaton" is
    /// intended: unknown fields are refused, not ignored. The first bone may lack a parent, but a
    /// later one may not, hence bones[1].parent.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [{ "name": "root" }""", "", "is not valid JSON (line 1")]
    [InlineData("""[1, 2]""", "", "must hold one JSON object")]
    [InlineData("""{ }""", "bones", "is missing")]
    [InlineData("""{ "bones": [{ "x": 1 }] }""", "bones[0].name", "is missing")]
    [InlineData("""{ "bones": [{ "name": "root", "x": "left" }] }""", "bones[0].x", "must be a number")]
    [InlineData("""{ "bones": [{ "name": "root", "rotaton": 5 }] }""", "bones[0].rotaton", "is not a field")]
    [InlineData("""{ "bones": [{ "name": "root", "x": 1, "x": 2 }] }""", "bones[0].x", "appears twice")]
    [InlineData("""{ "mix": 0.1, "bones": [{ "name": "root" }], "mix": 0.2 }""", "mix", "appears twice")]
    [InlineData("""{ "bones": [{ "name": "root" }, { "name": "arm", "parent": "hand" }] }""", "bones[1].parent", "unknown bone 'hand'")]
    [InlineData("""{ "bones": [{ "name": "root" }, { "name": "arm" }] }""", "bones[1].parent", "is missing")]
    [InlineData("{" + Bones + """, "slots": [{ "name": "s", "bone": "leg" }] }""", "slots[0].bone", "unknown bone 'leg'")]
    [InlineData("{" + Bones + """, "slots": [{ "name": "s", "bone": "root", "color": "red" }] }""", "slots[0].color", "must be a colour")]
    [InlineData("{" + Bones + """, "slots": [{ "name": "s", "bone": "root", "attachment": "a" }] }""", "slots[0].attachment", "no skin has an attachment 'a' for slot 's'")]
    [InlineData("{" + Slot + """, "skins": { "default": { "tail": {} } } }""", "skins.default.tail", "unknown slot 'tail'")]
    [InlineData("{" + Slot + """, "skins": { "default": { "s": { "a": { "type": "star" } } } } }""", "skins.default.s.a.type", "unknown shape \"star\"")]
    [InlineData("{" + Slot + """, "skins": { "default": { "s": { "a": { "type": "circle" } } } } }""", "skins.default.s.a.radius", "is missing")]
    [InlineData("{" + Slot + """, "skins": { "default": { "s": { "a": { "type": "capsule", "width": -1, "height": 1 } } } } }""", "skins.default.s.a.width", "must be 0 or more")]
    [InlineData("{" + Slot + """, "skins": { "default": { "s": { "a": { "type": "polygon", "points": [[0, 0], [1, 0]] } } } } }""", "skins.default.s.a.points", "a polygon needs at least 3")]
    [InlineData("{" + Bones + """, "animations": { "wave": { "bones": { "leg": { "rotate": [""" + Keys + "] } } } } }", "animations.wave.bones.leg", "unknown bone 'leg'")]
    [InlineData("{" + Bones + """, "animations": { "wave": { "bones": { "root": { "rotate": [{ "time": 1, "angle": 0 }, { "time": 0.5, "angle": 9 }] } } } } }""", "animations.wave.bones.root.rotate[1].time", "not after the previous key")]
    [InlineData("{" + Bones + """, "animations": { "wave": { "bones": { "root": { "rotate": [{ "angle": 0 }] } } } } }""", "animations.wave.bones.root.rotate[0].time", "is missing")]
    [InlineData("{" + Bones + """, "animations": { "wave": { "bones": { "root": { "rotate": [{ "time": 0, "angle": 0, "curve": "bouncy" }] } } } } }""", "animations.wave.bones.root.rotate[0].curve", "unknown curve \"bouncy\"")]
    [InlineData("{" + Bones + """, "animations": { "wave": { "events": [{ "time": 0.5, "name": "hit" }] } } }""", "animations.wave.events[0].name", "unknown event 'hit'")]
    [InlineData("{" + Bones + """, "animations": { "wave": { "duration": 0.5, "bones": { "root": { "rotate": [""" + Keys + "] } } } } }", "animations.wave.duration", "before the last key at 1 s")]
    [InlineData("{" + Slot + """, "animations": { "wave": { "slots": { "s": { "attachment": [{ "time": 0, "name": "hat" }] } } } } }""", "animations.wave.slots.s.attachment[0].name", "no skin has an attachment 'hat'")]
    public void A_broken_rig_is_refused_with_the_file_the_field_and_the_problem(string json, string field, string problem)
    {
        var path = Write("broken", json);

        var e = Assert.Throws<RigFileException>(() => SkeletonJson.ReadFile(path));

        // These parts are checked apart from the message, so callers can rely on them without
        // parsing text.
        Assert.Equal(path, e.file);
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.problem);
        // The message leads with the path and then the field; with no field, that part and its
        // colon are left out.
        Assert.StartsWith(field.Length == 0 ? path : $"{path}: {field}: ", e.Message);
        // Reading must leave the file untouched, even when it is refused.
        Assert.Equal(json, File.ReadAllText(path));
    }

    [Fact]
    public void A_missing_file_is_refused_as_unreadable()
    {
        // The folder exists and the file does not, so it is the read itself that fails. FromFile
        // must report this with the same exception type as a broken rig.
        var path = Path.Combine(folder, "absent.json");

        var e = Assert.Throws<RigFileException>(() => SkeletonDataAsset.FromFile(path));

        Assert.Equal(path, e.file);
        Assert.Contains("cannot be read", e.problem);
    }

    [Fact]
    public void Every_field_of_a_rig_is_read()
    {
        var data = SkeletonJson.ReadFile(Write("full", TestRig.Json));

        // The name is taken from the file name without its extension.
        Assert.Equal("full", data.Name);
        Assert.Equal(new[] { "root", "body", "arm" }, data.Bones.Select(b => b.Name));
        Assert.Equal("body", data.FindBone("arm")!.Parent!.Name);
        Assert.Equal((0.5f, 0f, 1f), (data.FindBone("arm")!.X, data.FindBone("arm")!.Y, data.FindBone("arm")!.Length));
        Assert.Equal(new[] { "body", "arm", "eye", "hat" }, data.Slots.Select(s => s.Name));
        Assert.Equal(new[] { "default", "red", "hat" }, data.Skins.Select(s => s.Name));
        // Attachments are looked up by slot index, in the slot order asserted above: 0 is the body
        // and 3 is the hat.
        var disc = data.DefaultSkin!.GetAttachment(0, "disc")!;
        Assert.Equal((AttachmentShape.Circle, 0.5f, 0.1f), (disc.Shape, disc.Radius, disc.OutlineWidth));
        Assert.Equal(Color.black, disc.Outline);
        Assert.Equal(3, data.FindSkin("hat")!.GetAttachment(3, "hat")!.Points.Count);
        Assert.Equal((7, "thud"), (data.FindEvent("hit")!.Int, data.FindEvent("hit")!.String));
        Assert.Equal(new[] { "swing", "lift", "blink" }, data.Animations.Select(a => a.Name));
        Assert.Equal(1f, data.FindAnimation("swing")!.Duration);
        Assert.Equal(0.5f, data.FindAnimation("blink")!.Duration);
        Assert.Equal(3, data.FindAnimation("swing")!.Events.Count);
    }

    [Fact]
    public void The_demo_figure_has_its_looks_and_motions()
    {
        var data = SkeletonDataAsset.Load("demo_figure").GetSkeletonData();

        // Loading the same name twice must yield the same data instance, so figures share one
        // parsed rig.
        Assert.Same(data, SkeletonDataAsset.Load("demo_figure").GetSkeletonData());
        Assert.All(new[] { "idle", "walk", "wave" }, name => Assert.True(data.FindAnimation(name)!.Duration > 0.5f, name));
        Assert.NotEmpty(data.FindAnimation("walk")!.Events);
        Assert.NotEmpty(data.FindAnimation("wave")!.Events);
        // Lower bounds, not exact counts: adding skins or parts to the figure keeps this passing,
        // but removing or renaming an animation or slot listed here breaks it.
        Assert.True(data.Skins.Count >= 3);
        var skeleton = new Skeleton(data);
        // Counts slots filled in the setup pose of a new skeleton, before any animation has been
        // applied.
        Assert.True(skeleton.Slots.Count(s => s.Attachment is not null) >= 12);
        var outlined = new[] { "head", "hair", "torso", "pelvis", "upper_arm_front", "forearm_front", "hand_front", "thigh_front", "shin_front", "foot_front" };
        // The name is passed as the failure message, so a failing slot is identified.
        Assert.All(outlined, name => Assert.True(skeleton.FindSlot(name)!.Attachment!.OutlineWidth > 0, name));
    }

    /// <summary>
    /// Appends the extension the reader expects and returns the full path, which the tests compare
    /// with the one in the exception. A second call with the same name overwrites the first file.
    /// </summary>
    private string Write(string name, string json)
    {
        var path = Path.Combine(folder, name + SkeletonJson.fileExtension);
        File.WriteAllText(path, json);
        return path;
    }
}
