/*
 * Runs the whole editor scene and drives it with simulated clicks, swipes and keys. StartEditor
 * chooses the level, starts the scene and lets two frames pass; after that a test acts on the
 * board or the panels and reads the outcome from the document and selection held by the current
 * GameRun. Play-tests switch to the game scene and back, and their recording is left in the
 * editor's lastPlay. Positions are world units, and clicks on the board snap to the grid.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor.Ui;

/// <summary>The editor scene driven by the pointer and the keys as an author drives it: place, drag, select, undo, play-test and back.</summary>
public sealed class EditorScreenTests : EditorTest
{
    /// <summary>
    /// The scene has to be registered by name before a test can start it, so this is done ahead of
    /// each one.
    /// </summary>
    public EditorScreenTests() => SceneManager.Register(EditorScene.Name, EditorScene.Build);

    /// <summary>A pin over a gem pile and the hero on the floor beside it: pulling the pin wins.</summary>
    private const string PullToWin = """
        {
          "name": "Pull to win",
          "seed": 7,
          "questType": "COLLECT",
          "objects": [
            { "kind": "wall", "position": [-2.5, 0], "size": [0.5, 6] },
            { "kind": "wall", "position": [2.5, 0], "size": [0.5, 6] },
            { "kind": "wall", "position": [0, -3.25], "size": [5.5, 0.5] },
            { "kind": "pin", "id": "gate", "_moveType": "LEFT", "key": true, "position": [-0.3, 0.5], "length": 4.6 },
            { "kind": "spawner", "_spawnType": "GEMS", "totalGems": 8, "position": [0, 2] },
            { "kind": "hero", "position": [1.5, -3], "facing": "LEFT" }
          ]
        }
        """;

    /// <summary>
    /// Fetched anew on each use, so the tests see the current document also after a play-test has
    /// changed scenes.
    /// </summary>
    private static EditorDocument Document => GameRun.current.editor.document!;

    private static Selection Selected => GameRun.current.editor.selection;

    /// <summary>
    /// Without a level the editor opens a new one. The file is handed over before the scene starts,
    /// and the frames let the scene come up before anything is clicked.
    /// </summary>
    private void StartEditor(string? level = null)
    {
        EditorScene.Open(level is null ? null : WriteFile(level, "map.json"));
        SceneManager.StartWith(EditorScene.Name);
        Frames(2);
    }

    /// <summary>
    /// Takes two clicks: one on the palette button to choose the kind, one on the board to put it
    /// down. The entry lands on the grid, which may not be exactly at the given point.
    /// </summary>
    private static void Place(string kind, Vector2 at)
    {
        Click(GameObject.Find("Kind_" + kind)!);
        TapWorld(at);
    }

    /// <summary>
    /// Matches the exact position, which works because grid points such as 0.5 and 1.5 are exact
    /// floats. Kinds other than pins, heroes and spawners are never found.
    /// </summary>
    private static LevelObject? At(Vector2 position) =>
        Document.level.objects!.FirstOrDefault(o => o switch
        {
            PinEntry p => p.position == position,
            HeroEntry h => h.position == position,
            SpawnerEntry s => s.position == position,
            _ => false,
        });

    [Fact]
    public void A_new_level_is_the_frame_walls_of_a_collect_level()
    {
        StartEditor();

        Assert.Equal(3, Document.level.objects!.Count(o => o is WallEntry));
        Assert.Equal(MapLevelManager.QUEST_TYPE.COLLECT, Document.level.questType);
        Assert.Equal(EditorScene.Name, ActiveScene);
    }

    [Fact]
    public void The_buttons_answer_at_the_world_points_of_the_layout_that_scripts_click()
    {
        var file = Path.Combine(dataFolder, "scripted.json");
        Directory.CreateDirectory(dataFolder);
        EditorScene.Open(file);
        SceneManager.StartWith(EditorScene.Name);
        Frames(2);

        // The clicks depend on each other: the new pin is selected once placed, so the field panel
        // shows its rows, and button 0 of row 4 then turns its key on. SAVE writes the file whose
        // text is checked below.
        TapWorld(EditorLayout.CanvasToWorld(EditorToolbar.KindButton("pin")));
        TapWorld(new Vector2(0, 0.5f));
        TapWorld(EditorLayout.CanvasToWorld(EditorFieldPanel.RowButton(4, 0)));
        TapWorld(EditorLayout.CanvasToWorld(EditorToolbar.ToolButton("SAVE")));

        Assert.True(File.Exists(file));
        Assert.Contains("\"key\": true", File.ReadAllText(file));
        // The middle of the board area on the canvas must map to the board's centre in the world;
        // the small tolerance allows for float rounding.
        Assert.True(Vector2.Distance(EditorLayout.BoardCentre, EditorLayout.CanvasToWorld(EditorLayout.BoardArea.centre)) < 1e-4f);
    }

    [Fact]
    public void The_development_menu_s_level_editor_button_opens_a_new_level()
    {
        LaunchOptions.dev = true;
        SceneManager.StartWith(MenuScene.Name);
        Frames(3);

        Click(GameObject.Find("BtnLevelEditor")!);
        Frames(3);

        Assert.Equal(EditorScene.Name, ActiveScene);
        Assert.Equal(3, Document.level.objects!.Count(o => o is WallEntry));
    }

    [Fact]
    public void A_kind_from_the_palette_lands_on_the_grid_where_the_board_is_clicked_selected_and_undone_in_one_step()
    {
        StartEditor();
        int before = Document.level.objects!.Count;

        // Clicked slightly off the grid on purpose: (0.1, 0.6) must snap to (0, 0.5).
        Place("pin", new Vector2(0.1f, 0.6f));

        var pin = Assert.IsType<PinEntry>(At(new Vector2(0, 0.5f)));
        Assert.Equal(before + 1, Document.level.objects!.Count);
        Assert.Equal(1, Selected.count);
        Assert.Same(pin, Document.Entry(Selected.primary!.Value));

        // One undo takes the pin away, so placing and selecting it count as a single step.
        EditorKeys.Press(EditorKey.Undo);
        Assert.Equal(before, Document.level.objects!.Count);
        EditorKeys.Press(EditorKey.Redo);
        Assert.Equal(before + 1, Document.level.objects!.Count);
    }

    [Fact]
    public void Dragging_an_entry_moves_it_by_the_snapped_distance_as_one_undo_step()
    {
        StartEditor();
        Place("spawner", new Vector2(0, 2));

        // The drag covers (1.1, -0.6), which snaps to (1, -0.5) and takes the spawner from (0, 2)
        // to (1, 1.5). Its eight frames must still make one undo step.
        SwipeWorld(new Vector2(0, 2), new Vector2(1.1f, 1.4f), frames: 8);

        Assert.NotNull(At(new Vector2(1, 1.5f)));
        EditorKeys.Press(EditorKey.Undo);
        Assert.NotNull(At(new Vector2(0, 2)));
    }

    [Fact]
    public void A_band_over_empty_board_selects_what_it_covers_and_a_click_on_nothing_clears_the_selection()
    {
        StartEditor();
        Place("spawner", new Vector2(-2, 3));
        Place("spawner", new Vector2(2, 3));
        // The second spawner is still selected here. The empty selection also shows that the
        // palette kind is used up by one click, since a newly placed entry would be selected.
        TapWorld(new Vector2(0, -3));
        Assert.True(Selected.isEmpty);

        // The band covers x -3 to 3 and y 2 to 4, enough for both spawners at y 3 but for none of
        // the frame walls.
        SwipeWorld(new Vector2(-3, 4), new Vector2(3, 2), frames: 8);

        Assert.Equal(2, Selected.count);
        EditorKeys.Press(EditorKey.Delete);
        Assert.DoesNotContain(Document.level.objects!, o => o is SpawnerEntry);
    }

    [Fact]
    public void A_pressed_field_panel_button_sets_the_field_within_its_range()
    {
        StartEditor();
        Place("pin", new Vector2(0, 0.5f));
        // Looks the pin up at each call, so the second reading sees the value after the click.
        var length = () => ((PinEntry)Document.Entry(Selected.primary!.Value)!).length;
        Assert.Equal(3f, length());

        // This is the plus button of the length row; one press adds a grid step of 0.25 to the
        // starting length of 3.
        Click(GameObject.Find("Row2Button1")!);

        Assert.Equal(3.25f, length());
    }

    [Fact]
    public void A_play_test_records_the_pull_comes_back_to_the_board_as_it_was_and_can_be_kept()
    {
        StartEditor(PullToWin);
        var level = Document.level;

        EditorKeys.Press(EditorKey.Play);
        Frames(2);
        Assert.Equal(GameScene.Name, ActiveScene);
        Advance(0.5f);
        TapWorld(new Vector2(-0.3f, 0.5f));
        // The frame limit ends the loop even if the play never finishes; the scene check below
        // then fails instead of the test hanging.
        for (int i = 0; i < 20 * 60 && ActiveScene != EditorScene.Name; i++) Frames(1);

        Assert.Equal(EditorScene.Name, ActiveScene);
        Assert.Equal(level, Document.level);
        var play = GameRun.current.editor.lastPlay!;
        Assert.Equal(TimelineOutcome.Win, play.outcome);
        // The expected time is taken from the recording itself, so only the action, the target and
        // the number of steps are checked.
        Assert.Equal(new RecordedStep(play.steps[0].at, TimelineAction.Pull, "gate"), Assert.Single(play.steps));

        Click(GameObject.Find("KeepPlay")!);
        // The level had no timelines, so the first free name is "play 1".
        Assert.Contains(Document.level.timelines!, t => t.name == "play 1" && t.expect == "win");
    }

    [Fact]
    public void With_nothing_selected_the_field_panel_lists_the_recorded_plays_and_takes_one_out_in_one_undo_step()
    {
        StartEditor(SmallLevel);

        Click(GameObject.Find("RemovePlay solution")!);

        // Taking out the only play leaves no timeline list at all, not an empty one.
        Assert.Null(Document.level.timelines);
        EditorKeys.Press(EditorKey.Undo);
        Assert.Equal("solution", Assert.Single(Document.level.timelines!).name);
    }

    [Fact]
    public void A_rope_cut_in_a_play_test_is_recorded_as_a_cut()
    {
        // Puts a rope in front of the other objects by editing the JSON. The search text must
        // match PullToWin exactly, as Replace changes nothing when it finds no match.
        StartEditor(PullToWin.Replace("\"objects\": [", "\"objects\": [\n    { \"kind\": \"rope\", \"id\": \"r1\", \"anchor\": [1, 2.5], \"segments\": 6 },"));

        EditorKeys.Press(EditorKey.Play);
        Frames(2);
        // Gives the rope a second to hang before its place is read.
        Advance(1f);
        // The search promises no order along the rope, so the nodes are sorted by sibling index to
        // find the middle one.
        var segments = Object.FindObjectsOfType<RopeNode>().OrderBy(n => n.transform.GetSiblingIndex()).ToList();
        var middle = segments[segments.Count / 2].transform.position;
        // Swipes level across the middle node, 0.4 to either side, so that the stroke crosses the
        // rope.
        SwipeWorld(new Vector2(middle.X - 0.4f, middle.Y), new Vector2(middle.X + 0.4f, middle.Y));
        Frames(2);
        EditorKeys.Press(EditorKey.Back);
        Frames(2);

        // Leaving with Back still hands over the steps recorded so far, although the play was
        // broken off.
        var step = Assert.Single(GameRun.current.editor.lastPlay!.steps);
        Assert.Equal((TimelineAction.Cut, "r1"), (step.action, step.target));
    }

    [Fact]
    public void Esc_in_a_play_test_comes_back_with_nothing_to_keep()
    {
        StartEditor(PullToWin);

        EditorKeys.Press(EditorKey.Play);
        Frames(2);
        Assert.True(EditorKeys.Press(EditorKey.Back));
        Frames(2);

        Assert.Equal(EditorScene.Name, ActiveScene);
        // The play has neither a step nor an outcome, so the panel offers no button to keep it.
        Assert.False(GameRun.current.editor.lastPlay!.keepable);
        Assert.Null(GameObject.Find("KeepPlay"));
    }
}
