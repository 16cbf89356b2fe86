/*
 * Checks the list of fields that EntryFields derives from an entry, and the setter that goes with
 * it. Of lists the fields and Find gets one by name, each with its type, limits, unit, stored
 * value and effective value. With returns either a changed copy in record or a message in problem,
 * and the tests check both ways out. Entries come from EntryDefaults.Make or are built by hand
 * where exact values matter.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>The property panel's view of an entry: every field of its table, with its type, unit, range and value, and a checked setter.</summary>
public class EntryFieldsTests : EditorTest
{
    public static TheoryData<string> Kinds => new(GameKinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_field_of_a_kind_s_table_is_listed_in_order_with_the_id_first(string kind)
    {
        var entry = EntryDefaults.Make(kind, Vector2.Zero, [])!;

        var fields = EntryFields.Of(entry);

        var table = entry.Fields().Select(f => f.name).ToList();
        // A table that does not name the id gets it in front; one that does keeps its own order.
        if (!table.Contains(LevelObject.IdField)) table.Insert(0, LevelObject.IdField);
        Assert.Equal(table, fields.Select(f => f.name));
        // A freshly made entry must already have a value for its required fields.
        Assert.All(fields.Where(f => f.required), f => Assert.NotNull(f.effective));
    }

    /// <summary>
    /// A null maximum or unit means the case does not check it, whereas a null minimum is compared
    /// and means the field has none.
    /// </summary>
    [Theory]
    [InlineData("pin", "length", EditorFieldType.Number, 0.8f, 14f, "world units, head included")]
    [InlineData("pin", "moveSpeed", EditorFieldType.Number, 0.1f, 50f, null)]
    [InlineData("wall", "size", EditorFieldType.Vector, 0.4f, 30f, "world units")]
    [InlineData("spawner", "totalGems", EditorFieldType.Integer, 1f, null, "balls")]
    [InlineData("stone", "radius", EditorFieldType.Number, 0.2f, 1.5f, null)]
    [InlineData("polygon", "points", EditorFieldType.Points, null, null, "world units")]
    [InlineData("hero", "facing", EditorFieldType.Choice, null, null, null)]
    [InlineData("chest", "fallingChest", EditorFieldType.Flag, null, null, null)]
    [InlineData("rope", "holds", EditorFieldType.Text, null, null, null)]
    public void A_field_carries_its_table_s_type_range_and_unit(string kind, string name, EditorFieldType type, float? min, float? max, string? unit)
    {
        var field = EntryFields.Find(EntryDefaults.Make(kind, Vector2.Zero, [])!, name)!;

        Assert.Equal(type, field.type);
        Assert.Equal(min, field.min);
        if (max is not null) Assert.Equal(max, field.max);
        // The speed's unit is matched only in part, so its case passes null and is caught by name
        // here.
        if (unit is not null) Assert.Equal(unit, field.unit);
        else if (name == "moveSpeed") Assert.Contains("a second", field.unit);
    }

    [Fact]
    public void Choices_list_their_names_and_optional_fields_show_their_defaults()
    {
        var pin = new PinEntry { id = "p", moveType = StickBarrier.MOVETYPE.UP, position = Vector2.Zero, length = 2 };

        var moveType = EntryFields.Find(pin, "_moveType")!;
        var key = EntryFields.Find(pin, "key")!;
        var speed = EntryFields.Find(pin, "moveSpeed")!;

        Assert.Equal(["RIGHT", "LEFT", "UP", "DOWN", "FREE"], moveType.choices);
        Assert.Equal("UP", moveType.value);
        // The value is null because the entry leaves the field unset, while the effective value
        // falls back to the default.
        Assert.Null(key.value);
        Assert.Equal(false, key.effective);
        Assert.Equal(2f, speed.effective);
    }

    [Fact]
    public void Setting_a_field_gives_a_new_entry_and_leaves_the_old_one_as_it_was()
    {
        var wall = new WallEntry { position = Vector2.Zero, size = new Vector2(1, 1) };

        var edit = EntryFields.With(wall, "size", new Vector2(2, 0.5f));

        // The setter works on a copy, so code that still holds the old entry sees no change.
        Assert.Equal(new Vector2(2, 0.5f), edit.record!.size);
        Assert.Equal(new Vector2(1, 1), wall.size);
    }

    [Theory]
    [InlineData("size", 0.1f, 0.1f, "each side must be from 0.4 to 30")]
    [InlineData("rotation", 400f, 0f, "must be a number from -360 to 360")]
    public void A_value_out_of_range_is_refused_with_the_validator_s_words(string field, float x, float y, string expected)
    {
        var wall = new WallEntry { position = Vector2.Zero, size = new Vector2(1, 1) };
        // The two branches have no common type, so each is boxed as it is: a vector for the size,
        // a float for the rotation, which leaves y unused.
        object value = field == "size" ? new Vector2(x, y) : x;

        var edit = EntryFields.With(wall, field, value);

        Assert.Null(edit.record);
        Assert.Contains(expected, edit.problem);
    }

    [Fact]
    public void A_rule_between_fields_refuses_a_value_too()
    {
        var swipe = new TutorialSwipeEntry { from = Vector2.Zero, to = new Vector2(1, 0) };

        // The swipe starts 1 long and would shrink to 0.1. The refusal depends on the distance to
        // the other point, not on this field alone.
        var edit = EntryFields.With(swipe, "to", new Vector2(0.1f, 0));

        Assert.Null(edit.record);
        Assert.Contains("at least 0.5", edit.problem);
    }
}
