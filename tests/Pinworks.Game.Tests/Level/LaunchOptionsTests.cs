/*
 * Sets the static LaunchOptions, lets GameSetup.RegisterScenes act on them, then starts the game
 * scene and checks what it plays. The order matters: the options have to be set before
 * RegisterScenes, and the scene started after it. Map files are written to the test's data folder
 * by WriteMap. A usable map file gives test mode, a broken one falls back to the level list, and a
 * level number is stored as progress.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

/// <summary>What the host's command line asks of the game: a map file in test mode, a level to start at, the status entries.</summary>
public class LaunchOptionsTests : GameTest
{
    /// <summary>
    /// Holds two key pins and no hero; the pins are what the counts in the tests rely on.
    /// </summary>
    private const string SmallMap = """
        {
          "name": "Hand placed",
          "seed": 5,
          "questType": "COLLECT",
          "objects": [
            { "kind": "wall", "position": [0, -7], "size": [9, 0.5] },
            { "kind": "pin", "id": "a", "_moveType": "LEFT", "key": true, "position": [0, 1], "length": 3 },
            { "kind": "pin", "id": "b", "_moveType": "RIGHT", "key": true, "position": [0, -2], "length": 3 }
          ]
        }
        """;

    /// <summary>
    /// Writes the text to map.json in the data folder and returns its path. A second call in the
    /// same test would overwrite the first file.
    /// </summary>
    private string WriteMap(string json)
    {
        Directory.CreateDirectory(dataFolder);
        string path = Path.Combine(dataFolder, "map.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_map_file_is_played_in_test_mode_at_once()
    {
        LaunchOptions.mapPath = WriteMap(SmallMap);
        GameSetup.RegisterScenes();

        var game = StartGameScene();

        Assert.True(game.isTest);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        // Both pins are marked as key, so both are listed.
        Assert.Equal(2, game.mapLevel!.lstAllStick.Count);
        Assert.True(game.playerMove);
    }

    [Fact]
    public void A_broken_map_file_is_refused_with_one_message_and_the_level_list_plays_instead()
    {
        // The listed map has its own name, so the name alone shows that the fallback was played.
        UseLevels(MapTemplate("listed"));
        // Only pin a has the direction LEFT, so the replacement breaks a single field, and the
        // message must name both that field and the file.
        LaunchOptions.mapPath = WriteMap(SmallMap.Replace("\"LEFT\"", "\"SIDEWAYS\"", StringComparison.Ordinal));
        GameSetup.RegisterScenes();

        var game = StartGameScene();

        Assert.False(game.isTest);
        Assert.Equal("listed", game.mapLevel!.name);
        var message = Assert.Single(LogLines, l => l.StartsWith("The map cannot be played: ", StringComparison.Ordinal));
        Assert.Contains("map.json", message);
        Assert.Contains("_moveType", message);
    }

    [Fact]
    public void A_level_asked_for_is_started_and_stored_as_the_level_selector_would()
    {
        UseLevels(MapTemplate("a"), MapTemplate("b"), MapTemplate("c"), MapTemplate("d"));
        // The level is zero-based: 2 is shown as LEVEL 3 and plays the third map, c.
        LaunchOptions.level = 2;
        GameSetup.RegisterScenes();

        SceneManager.StartWith(GameScene.Name);
        Frames(1);

        var game = GameManager.Instance!;
        Assert.Equal(("LEVEL 3", "c"), (game.txtLevel!.text, game.mapLevel!.name));
        // Both stored indices move together, so a later start without the option continues from
        // the same level and map.
        Assert.Equal((2, 2), (PlayerPrefs.GetInt(Utils.KEY_LEVEL), Utils.RealLevelIndex));
    }

    [Fact]
    public void The_status_entries_are_registered_once()
    {
        GameSetup.RegisterScenes();
        // The second call must not add the status reporter again, or its entries would appear
        // twice.
        GameSetup.RegisterScenes();

        Assert.Single(LaunchOptions.statusReporters, r => r.Method.DeclaringType == typeof(LevelStatus));
        Assert.True(SceneManager.IsRegistered(GameScene.Name) && SceneManager.IsRegistered(MenuScene.Name));
    }
}
