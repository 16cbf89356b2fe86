using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>Opening and saving: a broken file gives the loader's line, a save is atomic and a failed one keeps the document dirty.</summary>
public class EditorFilesTests : EditorTest
{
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
        document.Move(Selection.Of(document.keys[4]), new Vector2(0.1f, 0.2f), grid: 0.1f);
        Assert.True(document.dirty);

        var result = document.Save();

        Assert.True(result.saved, result.error);
        Assert.False(document.dirty);
        Assert.Equal(document.level, EditorDocument.Open(document.path!).document!.level);
        Assert.Empty(Directory.GetFiles(dataFolder, "*.saving"));
        document.Undo();
        Assert.True(document.dirty);
    }

    [Fact]
    public void A_save_to_a_place_that_cannot_be_written_fails_with_a_message_and_keeps_the_document_dirty()
    {
        var document = OpenText(SmallLevel);
        document.SetLevelField("seed", 8);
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
        Directory.CreateDirectory(Path.Combine(target, "inside"));

        var result = document.Save(target);

        Assert.False(result.saved);
        Assert.True(document.dirty);
        Assert.True(Directory.Exists(Path.Combine(target, "inside")));
        Assert.Empty(Directory.GetFiles(dataFolder, "*.saving", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_new_level_is_saved_under_the_name_given_and_opens_again()
    {
        var document = EditorDocument.New();
        document.Add("wall", new Vector2(0, -3));
        Assert.False(document.Save().saved);

        var target = Path.Combine(dataFolder, "fresh.json");
        Directory.CreateDirectory(dataFolder);
        Assert.True(document.Save(target).saved);

        Assert.Equal(target, document.path);
        Assert.Equal(document.level, EditorDocument.Open(target).document!.level);
    }
}
