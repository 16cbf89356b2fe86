/*
 * Edits levels through EditorDocument and checks the level, the result and the undo history after
 * each edit. Entries are addressed by keys wrapped in a Selection, not by index, and an edit
 * either replaces document.level and adds an undo step or is refused with a message and leaves
 * both alone. Most tests open SmallLevel, which has five entries; key 0 is a wall and key 3 the
 * pin "gate" at (-0.3, 0.5).
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>The open level's edits: each a new level the loader accepts, one undo step per gesture, keys that stay with their entries.</summary>
public class EditorDocumentTests : EditorTest
{
    [Fact]
    public void Every_edit_is_one_undo_step_and_undo_then_redo_gives_the_same_level()
    {
        var document = OpenText(SmallLevel);
        var opened = document.level;
        var wall = Selection.Of(document.keys[0]);

        Assert.True(document.Move(wall, new Vector2(0.5f, 0)).applied);
        Assert.True(document.SetField(wall, "rotation", 10f).applied);
        Assert.True(document.Duplicate(wall).applied);
        Assert.True(document.Delete(Selection.Of(document.keys[1])).applied);
        var edited = document.level;

        // Four edits were made, so exactly four undos lead back to the opened level, where the
        // document no longer counts as changed. A fifth finds nothing to undo and returns false.
        for (int i = 0; i < 4; i++) Assert.True(document.Undo());
        Assert.Equal(opened, document.level);
        Assert.False(document.dirty);
        Assert.False(document.Undo());

        for (int i = 0; i < 4; i++) Assert.True(document.Redo());
        Assert.Equal(edited, document.level);
        Assert.True(document.dirty);
    }

    [Fact]
    public void A_drag_is_one_undo_step_however_many_frames_it_moves_and_lands_on_the_grid()
    {
        var document = OpenText(SmallLevel);
        var pin = document.keys[3];
        var selection = Selection.Of(pin);

        // Everything between BeginGesture and EndGesture becomes one undo step under the name
        // given here.
        document.BeginGesture("Move");
        // Each offset is the whole way from where the drag began, not the way since the last
        // frame.
        for (int frame = 1; frame <= 30; frame++) document.DragMove(selection, new Vector2(0.037f * frame, 0), grid: 0.25f);
        document.EndGesture();

        // The last offset is 0.037 * 30 = 1.11, so x would be -0.3 + 1.11 = 0.81, and the nearest
        // multiple of 0.25 is 0.75. It is the position that snaps, not the offset: a snapped
        // offset of 1 would give 0.7. The y of 0.5 is on the grid already.
        Assert.Equal(new Vector2(0.75f, 0.5f), ((PinEntry)document.Entry(pin)!).position);
        Assert.Equal("Move", document.undoName);
        Assert.True(document.Undo());
        Assert.Equal(new Vector2(-0.3f, 0.5f), ((PinEntry)document.Entry(pin)!).position);
        Assert.False(document.canUndo);
    }

    /// <summary>
    /// Each case breaks another rule: out of range, wrong type, unknown choice, empty text, missing
    /// value, unknown field.
    /// </summary>
    [Theory]
    [InlineData("length", 20f, "must be a number from 0.8 to 14, got 20")]
    [InlineData("length", "long", "must be a number")]
    [InlineData("_moveType", "SIDEWAYS", "must be one of")]
    [InlineData("id", "", "non-empty text")]
    [InlineData("id", null, "is missing")]
    [InlineData("colour", 1f, "has no field \"colour\"")]
    public void A_bad_value_is_refused_with_a_message_and_changes_nothing(string field, object? value, string expected)
    {
        var document = OpenText(SmallLevel);
        var before = document.level;

        var result = document.SetField(Selection.Of(document.keys[3]), field, value);

        Assert.False(result.applied);
        Assert.Contains(expected, result.message);
        // The very same level object, not just an equal one: a refused edit puts nothing new in
        // its place.
        Assert.Same(before, document.level);
        Assert.False(document.canUndo);
    }

    [Fact]
    public void An_edit_the_loader_would_refuse_between_entries_is_refused_too()
    {
        var document = OpenText(SmallLevel);
        var added = document.Add("pin", new Vector2(1, 1));

        // "gate" is a valid id by itself and clashes only with the pin already in the level, so
        // the check has to look at the level as a whole.
        var result = document.SetField(Selection.Of(added.created[0]), "id", "gate");

        Assert.False(result.applied);
        Assert.Contains("already the id of", result.message);
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("hostage")]
    [InlineData("tutorialTap")]
    [InlineData("tutorialSwipe")]
    public void A_second_of_a_one_per_map_kind_is_refused_whether_added_or_duplicated(string kind)
    {
        var document = EditorDocument.New();
        var first = document.Add(kind, new Vector2(-2, 0));

        var added = document.Add(kind, new Vector2(2, 0));
        // Duplicating is a second way to get two of a kind, so the limit has to hold there as
        // well.
        var copied = document.Duplicate(Selection.Of(first.created[0]));

        Assert.Contains("a map has at most one " + kind, added.message);
        Assert.False(copied.applied);
        Assert.Single(document.level.objects!);
    }

    [Fact]
    public void Keys_stay_with_their_entries_when_entries_above_are_deleted_and_brought_back()
    {
        var document = OpenText(SmallLevel);
        var pin = document.keys[3];

        document.Delete(Selection.Of(document.keys[0], document.keys[1]));
        // Two entries above the pin are gone, so its index drops from 3 to 1 while its key still
        // finds it.
        Assert.Equal(1, document.IndexOf(pin));
        Assert.Equal("gate", document.Entry(pin)!.id);

        document.Undo();
        Assert.Equal(3, document.IndexOf(pin));
        Assert.Equal(5, document.Live(Selection.Of(document.keys)).count);
    }

    [Fact]
    public void A_new_entry_of_every_kind_builds_as_the_game_builds_it()
    {
        foreach (var kind in GameKinds)
        {
            // A new document for each kind, so that limits and ids of one kind cannot get in the
            // way of another.
            var document = EditorDocument.New();
            var result = document.Add(kind, new Vector2(0, 0));

            Assert.True(result.applied, $"{kind}: {result.message}");
            // Needs no assertion: the test fails if Build throws.
            LevelLoader.Build(document.level, kind + ".json");
        }
    }

    [Fact]
    public void Duplicates_get_fresh_ids_and_land_beside_their_originals()
    {
        var document = OpenText(SmallLevel);
        var pin = document.keys[3];

        var copies = document.Duplicate(Selection.Of(pin));
        // Copies the original once more. "gate1" is taken by the first copy, so this one has to
        // become "gate2".
        var again = document.Duplicate(Selection.Of(pin));

        var first = (PinEntry)document.Entry(copies.created[0])!;
        Assert.Equal("gate1", first.id);
        Assert.Equal("gate2", document.Entry(again.created[0])!.id);
        // The copy is offset by 0.5 to the right and 0.5 down: from (-0.3, 0.5) to (0.2, 0).
        // Compared with a tolerance because of float rounding.
        Assert.Equal(new Vector2(0.2f, 0f), first.position!.Value, new Vector2Comparer());
    }

    [Fact]
    public void Making_a_pin_free_keeps_it_in_place_and_back_again()
    {
        var document = OpenText(SmallLevel);
        var pin = Selection.Of(document.keys[3]);

        Assert.True(document.SetField(pin, "_moveType", "FREE").applied);
        var free = (PinEntry)document.Entry(pin.primary!.Value)!;
        // A free pin keeps its place in vStartPos and has no position; the change of type carries
        // the value over, and back again below.
        Assert.Equal(new Vector2(-0.3f, 0.5f), free.vStartPos);
        Assert.Null(free.position);

        Assert.True(document.SetField(pin, "_moveType", "UP").applied);
        Assert.Equal(new Vector2(-0.3f, 0.5f), ((PinEntry)document.Entry(pin.primary.Value)!).position);
    }

    [Fact]
    public void Rotating_turns_what_can_turn_and_says_so_when_nothing_can()
    {
        var document = OpenText(SmallLevel);

        Assert.True(document.Rotate(Selection.Of(document.keys[0], document.keys[3]), 200f).applied);
        // Angles past 180 wrap round: 200 - 360 = -160.
        Assert.Equal(-160f, ((WallEntry)document.Entry(document.keys[0])!).rotation);

        // With nothing in the selection able to turn, the edit is refused with a message, so it
        // does not pass for a success that changed nothing.
        var refused = document.Rotate(Selection.Of(document.keys[4]), 90f);
        Assert.False(refused.applied);
        Assert.Contains("can turn", refused.message);
    }

    [Fact]
    public void Timelines_are_added_replaced_and_removed_by_name()
    {
        var document = OpenText(SmallLevel);
        var play = new TimelineEntry { name = "kept", expect = "lose", steps = [new StepEntry { at = 2f, pull = "gate" }] };

        Assert.True(document.PutTimeline(play).applied);
        // The name is already there, so the timeline is replaced where it stands: the list still
        // has two, in the same order, and the second now expects "stall".
        Assert.True(document.PutTimeline(play with { expect = "stall" }).applied);
        Assert.Equal(["solution", "kept"], document.level.timelines!.Select(t => t.name));
        Assert.Equal("stall", document.level.timelines![1].expect);
        Assert.False(document.PutTimeline(play with { expect = "maybe" }).applied);

        Assert.True(document.RemoveTimeline("kept").applied);
        // The first call took "kept" out, so this one finds no timeline of that name and is
        // refused.
        Assert.False(document.RemoveTimeline("kept").applied);
    }

    [Fact]
    public void The_level_s_own_fields_are_set_and_checked()
    {
        var document = OpenText(SmallLevel);

        Assert.True(document.SetLevelField("questType", "KILL").applied);
        Assert.True(document.SetLevelField("name", null).applied);
        // Null clears a field, which the level's name allows and the seed does not.
        Assert.False(document.SetLevelField("seed", null).applied);
        // The text "KILL" was turned into the enum value when the field was set.
        Assert.Equal(MapLevelManager.QUEST_TYPE.KILL, document.level.questType);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that Equals accepts must have the same hash, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
