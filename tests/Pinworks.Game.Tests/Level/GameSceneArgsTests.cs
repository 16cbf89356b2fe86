/*
 * Starts the game scene in three ways and checks which map it plays: with explicit arguments, by
 * name afterwards, and with a test map chosen during loading. UseLevels and UseTestMap set the
 * run's choice, which OfCurrentRun reads; arguments passed to StartWith take its place for that
 * one start. A hand-placed map turns on test mode and begins in PLAYING, while a listed map begins
 * in BEGIN.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

/// <summary>The game scene built from arguments a caller gives, and from the run's choice when it is loaded by name.</summary>
public class GameSceneArgsTests : GameTest
{
    [Theory]
    [InlineData(false, "given", false, GameManager.GAMESTATE.BEGIN)]
    [InlineData(true, "by hand", true, GameManager.GAMESTATE.PLAYING)]
    public void A_start_with_arguments_plays_them_and_leaves_the_runs_choice_as_it_was(bool handPlaced, string played, bool testMode, GameManager.GAMESTATE state)
    {
        var runsList = UseLevels(MapTemplate("the run's"));
        var given = new LevelConfig();
        given.lstAllLevel.Add(MapTemplate("given"));

        SceneManager.StartWith(GameScene.Name, new GameSceneArgs(given, handPlaced ? MapTemplate("by hand") : null));
        Frames(1);

        var game = GameManager.Instance!;
        Assert.Equal((played, testMode, state), (game.mapLevel!.name, game.isTest, game.gameState));
        Assert.Same(given, game.levelConfig);
        // The loading overlay is there only for a normal start; test mode goes straight to play.
        Assert.Equal(!testMode, GameObject.Find("LoadingOverlay") != null);
        // The run still holds its own list and no test map, so the arguments did not leak into it.
        Assert.Equal(new GameSceneArgs(runsList, null), GameSceneArgs.OfCurrentRun());
    }

    [Fact]
    public void A_load_by_name_after_a_start_with_arguments_plays_the_runs_choice_again()
    {
        UseLevels(MapTemplate("the run's"));
        // The given list is empty, so only the hand-placed map can be played here, and the later
        // load by name has to find its map elsewhere.
        SceneManager.StartWith(GameScene.Name, new GameSceneArgs(new LevelConfig(), MapTemplate("by hand")));
        Frames(1);

        SceneManager.LoadSceneAsync(GameScene.Name);
        Frames(3);

        var game = GameManager.Instance!;
        Assert.False(game.isTest);
        Assert.Equal("the run's", game.mapLevel!.name);
    }

    [Fact]
    public void A_test_map_chosen_while_the_scene_loads_is_the_one_it_is_built_with()
    {
        UseLevels(MapTemplate("the run's"));
        StartGameScene();

        SceneManager.LoadSceneAsync(GameScene.Name);
        // Chosen after the load was requested but before the frames that finish it, which shows
        // that the run's choice is read when the scene is built, not when it is asked for.
        GameScene.UseTestMap(MapTemplate("by hand"));
        Frames(3);

        Assert.Equal("by hand", GameManager.Instance!.mapLevel!.name);
    }
}
