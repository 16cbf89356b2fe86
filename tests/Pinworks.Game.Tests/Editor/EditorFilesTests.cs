/*
 * Takes an EditorDocument from disk to memory and back: text is opened, edited, saved and opened
 * again. Open returns a document or an error text, and Save a result with a saved flag and an
 * error, so the tests read failures from return values. OpenText of the base class writes the
 * starting level into the test's data folder; the tests then check the dirty flag, the path and
 * what lies on disk. One test drives random edits through SetSomeField and checks a successful
 * save with ReadBack.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>Opening and saving: a broken file gives the loader's line, a save is atomic and a failed one keeps the document dirty.</summary>
public class EditorFilesTests : EditorTest
{
    /// <summary>
    /// The cases fail at different depths: text cut off in mid-object, a kind that does not exist,
    /// and a pin that parses but has no id.
    /// </summary>
    [Theory]
    [InlineData("{ \"seed\": 1, \"objects\": [ { \"kind\": \"wall\" ", "is not valid JSON")]
    [InlineData("{ \"seed\": 1, \"objects\": [ { \"kind\": \"wal\", \"position\": [0, 0] } ] }", "wal")]
    [InlineData("{ \"seed\": 1, \"objects\": [ { \"kind\": \"pin\", \"_moveType\": \"LEFT\", \"position\": [0, 0], \"length\": 2 } ] }", "every pin needs one")]
    public void A_broken_file_gives_the_loader_s_one_line_message_and_no_document(string json, string expected)
    {
        var file = WriteFile(json, "broken.json");

        var opened = EditorDocument.Open(file);

        Assert.Null(opened.document);
        Assert.Contains(expected, opened.error);
        Assert.StartsWith(file, opened.error);
        Assert.DoesNotContain('\n', opened.error!);
    }

    [Fact]
    public void A_missing_file_gives_a_message_too()
    {
        var opened = EditorDocument.Open(Path.Combine(dataFolder, "nothing.json"));

        Assert.Null(opened.document);
        Assert.NotNull(opened.error);
    }

    [Fact]
    public void A_saved_level_opens_again_as_it_was_and_the_document_is_clean()
    {
        var document = OpenText(SmallLevel);
        // Key 4 is the gem spawner, which goes from (0, 2) to (0.1, 2.2).
        document.Move(Selection.Of(document.keys[4]), new Vector2(0.1f, 0.2f), grid: 0.1f);
        Assert.True(document.dirty);

        var result = document.Save();

        Assert.True(result.saved, result.error);
        Assert.False(document.dirty);
        // The reopened level is a separate object, so this compares content.
        Assert.Equal(document.level, EditorDocument.Open(document.path!).document!.level);
        Assert.Empty(Directory.GetFiles(dataFolder, "*.saving"));
        // Undoing past the save makes the document dirty again, so the flag follows the saved
        // state and not merely whether an edit came after the save.
        document.Undo();
        Assert.True(document.dirty);
    }

    [Fact]
    public void A_save_to_a_place_that_cannot_be_written_fails_with_a_message_and_keeps_the_document_dirty()
    {
        var document = OpenText(SmallLevel);
        document.SetLevelField("seed", 8);
        // Nothing creates this folder, and Save is expected to fail rather than make it.
        var target = Path.Combine(dataFolder, "no-such-folder", "map.json");

        var result = document.Save(target);

        Assert.False(result.saved);
        Assert.Contains("cannot be saved", result.error);
        Assert.True(document.dirty);
        Assert.NotEqual(target, document.path);
    }

    [Fact]
    public void A_save_whose_rename_fails_leaves_what_was_there_and_no_half_written_file()
    {
        var document = OpenText(SmallLevel);
        document.SetLevelField("seed", 8);
        var target = Path.Combine(dataFolder, "taken");
        // A folder with something in it stands at the target path, so a file can be written beside
        // it but cannot be renamed onto it.
        Directory.CreateDirectory(Path.Combine(target, "inside"));

        var result = document.Save(target);

        Assert.False(result.saved);
        Assert.True(document.dirty);
        Assert.True(Directory.Exists(Path.Combine(target, "inside")));
        Assert.Empty(Directory.GetFiles(dataFolder, "*.saving", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_level_the_game_would_refuse_is_not_saved_and_the_file_stays_as_it_was()
    {
        var document = OpenText(SmallLevel);
        // Key 3 is the pin "gate", which the "solution" timeline still pulls. The delete itself
        // goes through, and only Save refuses the dangling id.
        document.Delete(Selection.Of(document.keys[3]));

        var result = document.Save();

        Assert.False(result.saved);
        Assert.Contains("the game would refuse it", result.error);
        Assert.Contains("\"gate\"", result.error);
        Assert.True(document.dirty);
        Assert.Equal(SmallLevel, File.ReadAllText(document.path!));
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Whatever_a_run_of_edits_leaves_the_editor_saves_only_what_the_loader_builds(string name)
    {
        var document = OpenText(File.ReadAllText(Path.Combine(ShippedFolder, name)), name);
        var random = new System.Random(name.GetHashCode(StringComparison.Ordinal));
        // Without the plays and the one-per-map kinds most runs end in a level that saves; the refusals are tested above.
        foreach (var play in document.level.timelines?.ToList() ?? []) document.RemoveTimeline(play.name!);
        var kinds = GameKinds.Except(["hero", "hostage", "tutorialTap", "tutorialSwipe"]).ToList();
        for (int step = 0; step < 40; step++)
        {
            // Read anew at each step because earlier steps add and delete entries; an emptied
            // board gives the empty selection.
            var keys = document.keys;
            var one = keys.Count > 0 ? Selection.Of(keys[random.Next(keys.Count)]) : Selection.Empty;
            // The upper bound of Next is exclusive, so x runs from -4.5 to 4.5 and y from -8.5 to
            // 6.5, in tenths.
            var point = new Vector2(random.Next(-45, 46) / 10f, random.Next(-85, 66) / 10f);
            // The result is discarded because a refused edit is a fair outcome here; what counts
            // is the level left at the end. Next(7) gives 0 to 6, and 6 falls to the last arm,
            // which drags a handle if the entry has one.
            _ = random.Next(7) switch
            {
                0 => document.Add(kinds[random.Next(kinds.Count)], point, grid: 0.25f),
                1 => document.Move(one, new Vector2(random.Next(-20, 21) / 10f, random.Next(-20, 21) / 10f), grid: 0.05f),
                2 => document.Rotate(one, 15 * random.Next(-6, 7)),
                3 => document.Duplicate(one),
                4 => document.Delete(one),
                5 => SetSomeField(document, one, random),
                _ => document.HandlesOf(one.primary ?? default) is { Count: > 0 } handles
                    ? document.DragHandle(one.primary!.Value, handles[random.Next(handles.Count)], point, grid: 0.1f)
                    : EditResult.Done,
            };
        }

        var saved = document.Save();

        // Both outcomes pass, but a save may fail only because the game would refuse the level.
        if (saved.saved) Assert.Equal(document.level, ReadBack(document.path!));
        else Assert.Contains("the game would refuse it", saved.error);
    }

    /// <summary>
    /// Sets one random field of the selection's primary entry, and counts as done when there is no
    /// primary entry or no field of a simple type.
    /// </summary>
    private static EditResult SetSomeField(EditorDocument document, Selection one, System.Random random)
    {
        if (one.primary is not { } key) return EditResult.Done;
        var fields = EntryFields.Of(document.Entry(key)!).Where(f => f.type is EditorFieldType.Number or EditorFieldType.Integer or EditorFieldType.Flag or EditorFieldType.Choice).ToList();
        if (fields.Count == 0) return EditResult.Done;
        var field = fields[random.Next(fields.Count)];
        // A missing limit counts as 0 below and 10 above. The stretch by 1.2 lets values overshoot
        // the maximum: for 0.8 to 14 the span is 13.2, so numbers reach almost 16.64 and some must
        // be refused.
        float span = (field.max ?? 10) - (field.min ?? 0);
        // The arms have no common type, so each value is boxed as its own: an Integer field gets
        // an int, not a float.
        object value = field.type switch
        {
            EditorFieldType.Number => (field.min ?? 0) + (float)random.NextDouble() * MathF.Min(span * 1.2f, 100),
            EditorFieldType.Integer => random.Next(-2, 30),
            EditorFieldType.Flag => random.Next(2) == 0,
            _ => field.choices[random.Next(field.choices.Count)],
        };
        return document.SetField(one, field.name, value);
    }

    private static LevelFile ReadBack(string path)
    {
        // Called only for its check: an exception from the loader fails the test. The level to
        // compare is then read from the same file.
        LevelLoader.Load(path);
        using var parsed = LevelJson.Parse(File.ReadAllText(path), path);
        return LevelJson.ReadMap(parsed, path);
    }

    [Fact]
    public void A_new_level_is_saved_under_the_name_given_and_opens_again()
    {
        var document = EditorDocument.New();
        document.Add("wall", new Vector2(0, -3));
        // A new document has no path to save to. The same level saves below once a target is
        // given, so the missing path is what stops it here.
        Assert.False(document.Save().saved);

        var target = Path.Combine(dataFolder, "fresh.json");
        // No WriteFile call has made the data folder in this test.
        Directory.CreateDirectory(dataFolder);
        Assert.True(document.Save(target).saved);

        Assert.Equal(target, document.path);
        Assert.Equal(document.level, EditorDocument.Open(target).document!.level);
    }
}
