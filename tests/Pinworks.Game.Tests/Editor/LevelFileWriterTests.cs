/*
 * Checks the text that a level is saved as, by two routes. EditorDocument.Text starts from the
 * opened source and keeps its comments, blank lines and number spellings where nothing changed.
 * LevelFileWriter.Write has only the level's data and lays it out afresh. The tests compare exact
 * lines or read the text back through Read and compare the levels.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>Saving writes the level-file format: what was not edited stays as the author wrote it, what was is written the format's way.</summary>
public class LevelFileWriterTests : EditorTest
{
    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_level_opened_and_saved_unchanged_is_the_same_file(string name)
    {
        var original = File.ReadAllText(Path.Combine(ShippedFolder, name));
        var document = OpenText(original, name);

        var saved = document.Text();

        Assert.Equal(original, saved);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_level_written_the_format_s_own_way_reads_back_the_same(string name)
    {
        var path = Path.Combine(ShippedFolder, name);
        var read = Read(File.ReadAllText(path), path);

        // The writer gets no source text here, so only the content has to survive, not the
        // original layout.
        var written = LevelFileWriter.Write(read);

        Assert.Equal(read, Read(written, path));
        // Each object line must also close its brace, which shows that entries are written on one
        // line; the comma between entries is cut off first.
        Assert.All(written.Split('\n').Where(l => l.TrimStart().StartsWith("{ \"kind\"", StringComparison.Ordinal)), l => Assert.EndsWith("}", l.TrimEnd(',')));
    }

    [Theory]
    [InlineData("hint", "gate", "  \"hint\": \"gate\",")]
    [InlineData("backdrop", "cave", "  \"backdrop\": \"cave\",")]
    [InlineData("wallMaterial", "metal", "  \"wallMaterial\": \"metal\",")]
    public void A_level_field_set_in_the_editor_is_saved_after_the_quest_and_read_back(string field, string value, string line)
    {
        var document = OpenText(SmallLevel);

        var set = document.SetLevelField(field, value);
        Assert.True(set.applied, set.message);

        var lines = document.Text().Split('\n').ToList();
        // A line that was not written has index -1 and can never equal the expected place, so this
        // also proves that it is there.
        Assert.Equal(lines.IndexOf("  \"questType\": \"COLLECT\",") + 1, lines.IndexOf(line));
        Assert.Equal(document.level, Read(document.Text(), "small.json"));
    }

    [Fact]
    public void An_edited_entry_keeps_its_field_order_and_the_spelling_of_its_untouched_values()
    {
        var document = OpenText(SmallLevel);
        var pin = document.keys[3];

        Assert.True(document.SetField(Selection.Of(pin), "length", 5f).applied);

        var lines = document.Text().Split('\n');
        Assert.Contains("""    { "kind": "pin", "id": "gate", "_moveType": "LEFT", "key": true, "position": [-0.3, 0.5], "length": 5 },""", lines);
        // The explicit "rotation": 0 stays although it says nothing new, and the timeline's 1.0
        // below is not shortened to 1.
        Assert.Contains("""    { "kind": "wall", "position": [0, -3.25], "size": [5.5, 0.5], "rotation": 0 },""", lines);
        Assert.Contains("""    { "name": "solution", "expect": "win", "steps": [{ "at": 1.0, "pull": "gate" }] }""", lines);
        Assert.Contains("  // A test board.", lines);
    }

    [Fact]
    public void A_new_entry_is_written_kind_and_id_first_then_in_table_order_with_short_numbers()
    {
        var document = OpenText(SmallLevel);

        // The position is a float sum snapped to the grid, and it must come out as 0.3 without a
        // tail of digits.
        var added = document.Add("pin", new Vector2(0.1f + 0.2f, 1f), grid: 0.1f);
        Assert.True(added.applied, added.message);
        document.SetField(Selection.Of(added.created[0]), "moveSpeed", 0.3f);

        var line = document.Text().Split('\n').Single(l => l.Contains("\"p1\"", StringComparison.Ordinal));
        // The speed was set after the entry was added but stands before the position, so the table
        // decides the order and not the sequence of edits.
        Assert.Equal("""    { "kind": "pin", "id": "p1", "_moveType": "LEFT", "length": 3, "moveSpeed": 0.3, "position": [0.3, 1] }""", line);
    }

    [Fact]
    public void The_blank_lines_between_groups_stay_with_their_entries_when_one_above_is_deleted()
    {
        var document = OpenText(SmallLevel);

        document.Delete(Selection.Of(document.keys[0]));

        var text = document.Text();
        // The blank line belongs to the pin that follows it, so it survives although the entries
        // have moved up by one.
        Assert.Contains("""[5.5, 0.5], "rotation": 0 },""" + "\n\n" + """    { "kind": "pin", "id": "gate",""", text);
    }

    [Fact]
    public void An_entry_written_over_several_lines_comes_out_on_one_when_it_is_saved()
    {
        var document = OpenText("""
            {
              "seed": 2,
              "objects": [
                { "kind": "polygon",
                  "points": [[0, 0],
                             [2, 0], [0, 1.50]] }
              ]
            }
            """);

        // No edit is made, yet the entry is written anew because it spans several lines, and so
        // 1.50 loses its zero.
        var text = document.Text();

        Assert.Contains("""    { "kind": "polygon", "points": [[0, 0], [2, 0], [0, 1.5]] }""" + "\n", text);
    }

    [Fact]
    public void A_level_without_comment_or_timelines_gets_the_plain_layout()
    {
        var map = new LevelFile { seed = 3, objects = [new WallEntry { position = new Vector2(0, -1), size = new Vector2(2, 0.5f) }] };

        // Fields that are not set are left out altogether, and the file ends with a line break.
        Assert.Equal("""
            {
              "seed": 3,
              "objects": [
                { "kind": "wall", "position": [0, -1], "size": [2, 0.5] }
              ]
            }

            """, LevelFileWriter.Write(map));
    }

    [Fact]
    public void Texts_keep_their_letters_and_escape_only_what_json_must()
    {
        var map = new LevelFile { name = "Tür \"zu\"\n", seed = 1, objects = [] };

        var written = LevelFileWriter.Write(map);

        // The ü stays a plain letter, while the quotes and the line break are escaped because JSON
        // does not allow them raw in a string.
        Assert.Contains("\"name\": \"Tür \\\"zu\\\"\\n\"", written);
        Assert.Equal(map, Read(written, "x.json"));
    }

    /// <summary>
    /// Only the text is parsed; the file name need not exist on disk, as "x.json" shows. The parsed
    /// document is disposed on return, after the level has been read from it.
    /// </summary>
    private static LevelFile Read(string json, string file)
    {
        using var document = LevelJson.Parse(json, file);
        return LevelJson.ReadMap(document, file);
    }
}
