/*
 * Shows documents on an EditorBoard inside an otherwise empty scene and looks at the map it
 * builds. Show returns whether the build worked: on success board.map is a new map and the old one
 * is destroyed, on failure the old map stays and board.error holds the reason. Each test disposes
 * its board at the end.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Editor;

/// <summary>The editor's board: the level built as in play, held still in the scene, rebuilt after each edit.</summary>
public class EditorBoardTests : EditorTest
{
    public EditorBoardTests()
    {
        // The scene's setup does nothing, so the objects found in it later come from the board and
        // the test.
        SceneManager.Register("EditorBoard", () => { });
        SceneManager.StartWith("EditorBoard");
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_level_on_the_board_stays_as_built_while_frames_run(string name)
    {
        var document = EditorDocument.Open(Path.Combine(ShippedFolder, name)).document!;
        using var board = new EditorBoard();

        Assert.True(board.Show(document), board.error);
        var before = Poses(board.map!.gameObject);
        // A second of frames would let loose bodies fall and characters move if the board did not
        // hold them still.
        Advance(1f);

        Assert.Equal(before, Poses(board.map!.gameObject));
        Assert.Equal(SceneManager.GetActiveScene(), board.map.gameObject.scene);
        Assert.True(board.map.gameObject.activeInHierarchy);
        // Rules out that the level only seems still because it is hidden.
        Assert.Contains(board.map.gameObject.GetComponentsInChildren<Renderer>(), r => r.enabled);
        Assert.DoesNotContain(LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void An_edit_rebuilds_the_board_in_place_of_the_old_one()
    {
        var document = OpenText(SmallLevel);
        using var board = new EditorBoard();
        board.Show(document);
        var first = board.map!;

        document.Move(Selection.Of(document.keys[3]), new Vector2(0.5f, 0));
        Assert.True(board.Show(document));
        // Lets a frame pass so that the old map's destruction has taken effect before it is
        // checked.
        Frames(1);

        Assert.NotSame(first, board.map);
        // A destroyed object compares equal to null through the engine's own == although the
        // reference is still set, so Assert.Null would not do here.
        Assert.True(first == null);
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.GetComponent<MapLevelManager>() != null);
        // The pin started at x = -0.3 and was moved by 0.5, which gives 0.2.
        Assert.Equal(0.2f, board.map!.gameObject.GetComponentsInChildren<StickBarrier>().Single().transform.position.X, 3);
    }

    [Fact]
    public void A_level_the_builder_refuses_keeps_the_last_board_and_says_why()
    {
        var document = OpenText(SmallLevel);
        using var board = new EditorBoard();
        board.Show(document);
        var shown = board.map;
        var rope = new RopeEntry { id = "r", anchor = new Vector2(0, 4), segments = 4, holds = "nothing" };

        // The rope goes into a copy of the level handed straight to Show. An edit through the
        // document would be checked there first, and the document itself stays as it was.
        Assert.False(board.Show(document.level with { objects = [.. document.level.objects!, rope] }, "map.json"));

        Assert.Contains("nothing", board.error);
        Assert.Same(shown, board.map);
    }

    /// <summary>Where each object of the board stands, to a thousandth (a body's pose read back through radians moves the last digit).</summary>
    private static List<string> Poses(GameObject root) =>
        root.GetComponentsInChildren<Transform>().Select(t => FormattableString.Invariant($"{t.gameObject.name} {t.position.X:0.000} {t.position.Y:0.000} {t.rotation:0.00}")).ToList();
}
