/*
 * Tests the editable level list from opening to saving. Each test writes JSON to a file through
 * the Open helper, edits the resulting document and reads back its maps, skips, dirty flag or
 * saved text. Skips are stored as positions in the map list, so an edit that shifts maps has to
 * shift those numbers too. Refused edits come back as results with applied set to false, not as
 * exceptions.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>The level list in the editor: maps added, ordered, skipped and removed with the skips following their maps, saved in the list's own layout.</summary>
public class LevelListDocumentTests : EditorTest
{
    /// <summary>
    /// Skip 0 stands for level_01.json. The comment and the uneven rows are there so that a save
    /// can be checked for keeping both.
    /// </summary>
    private const string List = """
        {
          // Three maps; the tutorial is left out of the repeats.
          "lstAllLevel": [
            "level_01.json", "level_02.json",
            "hero_01.json"
          ],
          "levelSkips": [0]
        }

        """;

    [Fact]
    public void The_shipped_list_opened_and_saved_unchanged_is_the_same_file()
    {
        var path = Path.Combine(ShippedFolder, LevelListLoader.ListFile);
        var document = Open(File.ReadAllText(path));

        Assert.Equal(File.ReadAllText(path), document.Text());
    }

    [Fact]
    public void The_shipped_list_written_anew_wraps_as_it_was_written_by_hand()
    {
        var path = Path.Combine(ShippedFolder, LevelListLoader.ListFile);
        var document = Open(File.ReadAllText(path));

        var original = File.ReadAllText(path);
        // Takes the first bracket pair in the text, so the map array must come before any other
        // bracket, comments included. The + 1 keeps the closing bracket, as the range end is
        // exclusive.
        var start = original.IndexOf('[', StringComparison.Ordinal);
        var end = original.IndexOf(']', start) + 1;

        Assert.Equal(original[start..end], LevelListDocument.Wrapped(document.maps));
    }

    [Fact]
    public void Moving_adding_and_removing_maps_keeps_the_skips_on_the_same_maps()
    {
        var document = Open(List);

        // The skip follows level_01.json: the move takes it from 0 to 1, the insert at 0 pushes it
        // to 2, and removing level_02.json at 1 brings it back to 1.
        Assert.True(document.MoveDown(0).applied);
        Assert.Equal(["level_02.json", "level_01.json", "hero_01.json"], document.maps);
        Assert.True(document.IsSkipped(1));

        Assert.True(document.Add("level_00.json", 0).applied);
        Assert.True(document.IsSkipped(2));

        Assert.True(document.Remove(1).applied);
        Assert.Equal(["level_00.json", "level_01.json", "hero_01.json"], document.maps);
        Assert.True(document.IsSkipped(1));
        Assert.False(document.IsSkipped(0));
    }

    [Theory]
    [InlineData("up from the top", 0, -1)]
    [InlineData("down from the bottom", 2, 1)]
    [InlineData("a place that is not there", 5, 1)]
    public void A_move_past_the_ends_is_refused_and_changes_nothing(string _, int index, int by)
    {
        var document = Open(List);

        Assert.False(document.Move(index, by).applied);
        Assert.False(document.dirty);
    }

    [Fact]
    public void Skipping_every_map_is_refused_as_the_loader_refuses_it()
    {
        var document = Open(List);
        document.SetSkipped(1, true);

        var result = document.SetSkipped(2, true);

        Assert.False(result.applied);
        Assert.Contains("at least one map must stay", result.message);
        // The refused call leaves the earlier skips 0 and 1 as they were, with map 2 still played.
        Assert.Equal([0, 1], document.list.levelSkips!);
    }

    [Fact]
    public void Every_edit_undoes_and_redoes()
    {
        var document = Open(List);
        var opened = document.list;

        document.SetSkipped(0, false);
        document.Add("hero_02.json");
        document.MoveUp(3);
        var edited = document.list;

        // Undo returns false once nothing is left to take back, which ends the loop; Redo does the
        // same below.
        while (document.Undo()) { }
        Assert.Equal(opened, document.list);
        Assert.False(document.dirty);
        while (document.Redo()) { }
        Assert.Equal(edited, document.list);
    }

    [Fact]
    public void A_saved_list_keeps_its_comment_and_loads_with_the_new_order()
    {
        var document = Open(List);
        document.Add("hero_02.json");
        document.SetSkipped(3, true);

        Assert.True(document.Save().saved);

        var text = File.ReadAllText(document.path);
        Assert.Contains("// Three maps; the tutorial is left out of the repeats.", text);
        // The added map joins the last row and, being last, has no comma after it. Its index is 3,
        // hence the skips [0, 3].
        Assert.Contains("\"hero_01.json\", \"hero_02.json\"\n", text);
        Assert.Contains("\"levelSkips\": [0, 3]", text);
        Assert.Equal(document.list, LevelListDocument.Open(document.path).document!.list);
        Assert.False(document.dirty);
    }

    [Fact]
    public void A_broken_list_gives_the_loader_s_message()
    {
        var file = WriteFile("""{ "lstAllLevel": [], "levelSkips": [0] }""", "levels.json");

        var opened = LevelListDocument.Open(file);

        Assert.Null(opened.document);
        Assert.Contains("lstAllLevel", opened.error);
    }

    private LevelListDocument Open(string text)
    {
        var opened = LevelListDocument.Open(WriteFile(text, "levels.json"));
        Assert.True(opened.document is not null, opened.error);
        return opened.document!;
    }
}
