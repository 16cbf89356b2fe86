/*
 * Tests scenes registered with a typed argument. The constructor registers one scene without
 * arguments and one built from a Board, whose source counts how often it is asked. The tests then
 * compare loading by name, which asks the source, with StartWith, which is given the argument
 * directly.
 */
namespace Pinworks.Engine.Tests.Core;

/// <summary>Scenes whose builder receives arguments: from their source when loaded by name, or as a start gives them.</summary>
public class SceneArgumentsTests : EngineTest
{
    private sealed record Board(string label);

    private string chosen = "first choice";
    private int asked;

    /// <summary>
    /// Runs after the base constructor's reset, which would otherwise wipe these registrations.
    /// </summary>
    public SceneArgumentsTests()
    {
        SceneManager.Register("Plain", () => new GameObject("plain"));
        SceneManager.Register<Board>("Board", board => new GameObject(board.label), () =>
        {
            asked++;
            return new Board(chosen);
        });
    }

    [Fact]
    public void A_load_by_name_asks_for_the_arguments_when_it_builds_not_when_it_is_asked()
    {
        SceneManager.StartWith("Plain");
        SceneManager.LoadSceneAsync("Board");
        // Changed after the load was requested but before the build, so the object's name reveals
        // when the source was asked. The first frame still belongs to "Plain"; the second one
        // builds the board.
        chosen = "chosen while loading";

        Frames(1);
        Assert.Equal(("Plain", 0), (SceneManager.GetActiveScene().name, asked));

        Frames(1);
        Assert.Equal(("Board", 1), (SceneManager.GetActiveScene().name, asked));
        Assert.NotNull(GameObject.Find("chosen while loading"));
    }

    [Fact]
    public void A_start_with_arguments_builds_from_them_without_asking_the_source()
    {
        SceneManager.StartWith("Board", new Board("given"));

        Assert.Equal(("Board", 0), (SceneManager.GetActiveScene().name, asked));
        Assert.NotNull(GameObject.Find("given"));
        Assert.Null(GameObject.Find("first choice"));
    }

    /// <summary>
    /// Scene name, wrong argument and the start of the expected message. Null is refused too, with
    /// wording of its own.
    /// </summary>
    public static TheoryData<string, object?, string> WrongStarts => new()
    {
        { "Plain", new Board("x"), "Scene 'Plain' is built without arguments, so it cannot be started with a Board" },
        { "Board", "x", "Scene 'Board' is built from a Board, not from a String" },
        { "Board", null, "Scene 'Board' is built from a Board, not from null" },
        { "Missing", new Board("x"), "Scene 'Missing' is not registered" },
    };

    [Theory]
    [MemberData(nameof(WrongStarts))]
    public void A_start_with_wrong_arguments_is_refused_by_name_and_the_scene_and_its_pending_load_carry_on(string scene, object? arguments, string message)
    {
        SceneManager.StartWith("Plain");
        SceneManager.LoadSceneAsync("Board");

        var refused = Assert.Throws<ArgumentException>(() => SceneManager.StartWith(scene, arguments));

        // Compares just the beginning, because .NET appends the parameter name to the message when
        // one is given.
        Assert.StartsWith(message, refused.Message);
        Assert.Equal("Plain", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("plain"));
        // The refusal must leave the earlier load pending; it takes two frames to complete, as an
        // undisturbed one does.
        Frames(2);
        Assert.NotNull(GameObject.Find("first choice"));
    }
}
