/*
 * Follows gameState from BEGIN to PLAYING. In normal play the change waits for EventDisableLoading
 * on the curtain, which the tests send themselves to avoid running its animation; in test mode the
 * map is placed before the scene starts and play begins without a curtain.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

/// <summary>How a level becomes playable: when the loading curtain lifts in normal play, at once in test mode.</summary>
public class PlayStartTests : GameTest
{
    private static GameObject Curtain => GameObject.Find("LoadingOverlay")!;

    [Fact]
    public void The_level_is_playable_only_once_the_loading_curtain_has_ended()
    {
        var game = StartLevel(MapTemplate());
        // Held in a variable because Curtain looks the object up by name on each use, and the
        // lookup no longer finds it once it is inactive.
        var curtain = Curtain;
        Advance(0.2f);
        Assert.Equal(GameManager.GAMESTATE.BEGIN, game.gameState);

        curtain.SendMessage("EventDisableLoading");

        Assert.False(curtain.activeSelf);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
    }

    [Theory]
    [InlineData(GameManager.GAMESTATE.LOSE)]
    [InlineData(GameManager.GAMESTATE.WIN)]
    public void A_level_decided_under_the_curtain_stays_decided_when_it_lifts(GameManager.GAMESTATE outcome)
    {
        var game = StartLevel(MapTemplate());
        // Sets the outcome while the curtain is still up. Lifting it may only turn BEGIN into
        // PLAYING; overwriting a win or loss would reopen a finished level.
        game.gameState = outcome;

        Curtain.SendMessage("EventDisableLoading");

        Assert.Equal(outcome, game.gameState);
    }

    [Fact]
    public void Test_mode_plays_a_hand_placed_map_at_once_without_a_curtain()
    {
        // The map has to be in place before StartGameScene, because the scene decides on test mode
        // as it starts.
        GameScene.UseTestMap(MapTemplate("by hand", keyPins: 2));

        var game = StartGameScene();

        Assert.True(game.isTest);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Assert.True(game.playerMove);
        Assert.Equal("by hand", game.mapLevel!.name);
        Assert.Null(GameObject.Find("LoadingOverlay"));
        Assert.EndsWith("COLLECT THE GEMS", game.txtQuestText!.text);
    }

    [Fact]
    public void The_settings_panel_opens_from_the_HUD()
    {
        var game = StartLevel(MapTemplate());
        Assert.False(game.IsSettingsOpen());

        game.ShowSetting();

        Assert.True(game.IsSettingsOpen());
        Assert.Contains("Show Setting Panel", LogLines);
    }
}
