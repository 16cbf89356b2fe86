/*
 * Tests the editor's input rules without a scene or a document. A press becomes a BoardGesture
 * whose kind is fixed by what lies under it, and later drags update its travel and band. FieldStep
 * works out the next value of a field from its type, unit, range and the current grid, and
 * TextEntry collects typed characters. The fields are made up by the Field helper, so each case
 * states only what it depends on.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor.Ui;

/// <summary>What a press on the board means, how the field panel's buttons step a field, and what a typed text takes.</summary>
public sealed class EditorInputTests
{
    private static readonly EntryKey entry = new(3);
    private static readonly EntryHandle handle = new(HandleKind.Length, 0, "length", new Vector2(1, 0));

    /// <summary>
    /// The columns are the kind being placed, whether a handle is hit, whether an entry is hit, and
    /// the gesture expected. Each row takes away the winner of the row above, which proves the
    /// order of precedence.
    /// </summary>
    public static TheoryData<string?, bool, bool, GestureKind> Presses => new()
    {
        { "pin", true, true, GestureKind.Place },
        { null, true, true, GestureKind.Handle },
        { null, false, true, GestureKind.Move },
        { null, false, false, GestureKind.Band },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_places_before_it_drags_a_handle_before_it_moves_an_entry_before_it_draws_a_band(string? placing, bool onHandle, bool onEntry, GestureKind expected)
    {
        var gesture = BoardGesture.Press(Vector2.Zero, placing, onHandle ? (entry, handle) : null, onEntry ? entry : null);

        Assert.Equal(expected, gesture.kind);
    }

    [Fact]
    public void A_press_that_stays_within_the_slop_is_a_click_and_moves_nothing()
    {
        var gesture = BoardGesture.Press(new Vector2(1, 1), null, null, entry);

        // Nine tenths of the slop is still a click, so the travel stays zero although the pointer
        // has moved.
        gesture.DragTo(new Vector2(1 + BoardGesture.ClickSlop * 0.9f, 1));
        Assert.False(gesture.dragged);
        Assert.Equal(Vector2.Zero, gesture.travel);

        gesture.DragTo(new Vector2(2, 0.5f));
        Assert.True(gesture.dragged);
        // Travel is measured from the press at (1, 1), not from the previous drag point: (2 - 1,
        // 0.5 - 1).
        Assert.Equal(new Vector2(1, -0.5f), gesture.travel);
    }

    [Fact]
    public void Once_dragged_a_press_stays_a_drag_when_it_comes_back_to_its_spot()
    {
        var gesture = BoardGesture.Press(Vector2.Zero, null, null, null);
        gesture.DragTo(new Vector2(2, 2));
        gesture.DragTo(Vector2.Zero);

        Assert.True(gesture.dragged);
        // The band runs from the press to the pointer, so back at the start it shrinks to a
        // rectangle of no size.
        Assert.Equal(new EditorRect(Vector2.Zero, Vector2.Zero), gesture.band);
    }

    private static EditorField Field(EditorFieldType type, object? value, float? min = null, float? max = null, string? unit = null, object? fallback = null, params string[] choices) =>
        new("f", type, false, unit, min, max, choices, value, fallback);

    /// <summary>
    /// Each row gives the field, the presses (negative for minus), the grid and the value expected.
    /// 7.9 + 0.25 would be 8.15 and is held at 8; 0.6 - 0.25 would be 0.35 and is held at 0.5.
    /// Degrees land on a multiple of 15, so 10 goes to 15 and not to 25. A number without a unit
    /// steps by 0.1, from the default 2 to 2.1.
    /// </summary>
    public static TheoryData<EditorField, int, float, object> Steps => new()
    {
        // World units follow the grid; a step past the range stops at its end.
        { Field(EditorFieldType.Number, 3f, 0.5f, 8f, "world units, head included"), 1, 0.25f, 3.25f },
        { Field(EditorFieldType.Number, 7.9f, 0.5f, 8f, "world units"), 1, 0.25f, 8f },
        { Field(EditorFieldType.Number, 0.6f, 0.5f, 8f, "world units"), -1, 0.25f, 0.5f },
        // Free snapping still steps by the finest grid.
        { Field(EditorFieldType.Number, 1f, null, null, "world units"), 1, 0f, 1.05f },
        // Degrees turn by 15 whatever the grid.
        { Field(EditorFieldType.Number, 10f, -360f, 360f, "degrees"), 1, 0.25f, 15f },
        // An absent value starts from its default.
        { Field(EditorFieldType.Number, null, 0.1f, 50f, null, 2f), 1, 0.25f, 2.1f },
        // Whole numbers by one, held in range.
        { Field(EditorFieldType.Integer, 30, 1, 30), 1, 0.25f, 30 },
        { Field(EditorFieldType.Integer, 8, 1, 30), -3, 0.25f, 5 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_press_of_minus_or_plus_steps_by_the_field_s_unit_and_stays_in_its_range(EditorField field, int presses, float grid, object expected)
    {
        var value = FieldStep.Stepped(field, presses, grid);

        // Sums such as 1.05 and 2.1 have no exact float form, so floats are compared to four
        // places and whole numbers exactly.
        if (expected is float f) Assert.Equal(f, (float)value, 4);
        else Assert.Equal(expected, value);
    }

    [Fact]
    public void A_point_steps_along_the_axis_of_its_button_and_each_side_of_a_size_stays_in_range()
    {
        var size = Field(EditorFieldType.Vector, new Vector2(0.5f, 2f), 0.2f, 20f);

        Assert.Equal(new Vector2(0.5f, 2.25f), FieldStep.Stepped(size, 1, 0.25f, axis: 1));
        Assert.Equal(new Vector2(0.25f, 2f), FieldStep.Stepped(size, -1, 0.25f, axis: 0));
        // Two steps down would bring the width to 0, so it stops at the minimum 0.2; the other
        // side is not touched.
        Assert.Equal(new Vector2(0.2f, 2f), FieldStep.Stepped(size, -2, 0.25f, axis: 0));
    }

    [Theory]
    [InlineData("LEFT", 1, "RIGHT")]
    [InlineData("DOWN", 1, "LEFT")]
    [InlineData("LEFT", -1, "DOWN")]
    public void A_choice_steps_through_its_names_and_wraps_round(string now, int presses, string expected)
    {
        // From DOWN at index 3, one press forward goes to index 0; from LEFT, one press back goes
        // to index 3.
        var field = Field(EditorFieldType.Choice, now, choices: ["LEFT", "RIGHT", "UP", "DOWN"]);

        Assert.Equal(expected, FieldStep.NextChoice(field, presses));
    }

    [Fact]
    public void A_typed_text_ignores_control_characters_and_stops_at_its_length()
    {
        var text = new TextEntry("id", Selection.Empty, "gat");
        text.Type('e');
        text.Type('\n');
        text.Type('\t');
        Assert.Equal("gate", text.text);

        text.Erase();
        text.Erase();
        Assert.Equal("ga", text.text);

        // Only "ga" is left by now, so the limit is reached within these 100 characters as long as
        // it is no more than 102.
        for (int i = 0; i < 100; i++) text.Type('x');
        Assert.Equal(TextEntry.MaxLength, text.text.Length);
    }
}
