/*
 * Checks that the game's static names act as separate values of one run and that GameRun.Reset
 * restores them. A table gives each value a change, a read and its fresh content, and the theory
 * runs once per table key. Each case resets, applies one change, reads the whole table to find
 * values that moved with it, then resets again. The values are reached through static members, so
 * the first reset gives every case the same starting point whatever ran before.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Progress;

/// <summary>The run's values behind the game's static names: each name reaches its own value, and a fresh run puts every one back.</summary>
public class GameRunTests : GameTest
{
    /// <summary>A value of the run: how the game changes it, how it reads it, and what a fresh run holds.</summary>
    private sealed record RunValue(Action change, Func<object?> read, object? fresh);

    /// <summary>
    /// The lambdas run only when a case calls them, so building the table touches no run state. A
    /// change must set something other than the fresh value, or its case fails at the first check.
    /// The ad point row reads as true or false because the start time differs from run to run:
    /// moved two hours back, it is no longer within a minute of now and reads false.
    /// </summary>
    private static readonly Dictionary<string, RunValue> values = new()
    {
        ["level index"] = new(() => Utils.LEVEL_INDEX = 7, () => Utils.LEVEL_INDEX, 0),
        ["coins"] = new(() => Utils.currentCoin = 340, () => Utils.currentCoin, 0),
        ["medium image"] = new(() => Utils.useMediumImage = true, () => Utils.useMediumImage, false),
        ["sound"] = new(() => Utils.isSoundOn = true, () => Utils.isSoundOn, false),
        ["music"] = new(() => Utils.isMusicOn = true, () => Utils.isMusicOn, false),
        ["vibration"] = new(() => Utils.isVibrateOn = true, () => Utils.isVibrateOn, false),
        ["daily gift day"] = new(() => Utils.curDailyGift = 4, () => Utils.curDailyGift, 0),
        ["gift can be taken"] = new(() => Utils.cantakegiftdaily = true, () => Utils.cantakegiftdaily, false),
        ["sword skin"] = new(() => Utils.skinSword = "kiem", () => Utils.skinSword, ""),
        ["hero"] = new(() => DataParam.currentHero = 2, () => DataParam.currentHero, 0),
        ["castle level"] = new(() => DataParam.currentLevelCastle = 3, () => DataParam.currentLevelCastle, 0),
        ["ad threshold passed"] = new(() => DataParam.firsttime = 1, () => DataParam.firsttime, 0),
        ["ad threshold level"] = new(() => DataParam.levelpassshowad = 9, () => DataParam.levelpassshowad, 5),
        ["wins between ads"] = new(() => DataParam.delayshowAds = 6, () => DataParam.delayshowAds, 2),
        ["seconds between ads"] = new(() => DataParam.timedelayShowAds = 90f, () => DataParam.timedelayShowAds, 30f),
        ["last ad point is the run's start"] = new(() => DataParam.oldTimeShowAds = DateTime.Now.AddHours(-2), () => DateTime.Now - DataParam.oldTimeShowAds < TimeSpan.FromMinutes(1), true),
        ["wins counted for ads"] = new(() => GameManager.countpasslevel = 1, () => GameManager.countpasslevel, 0),
        ["achievements asked"] = new(() => MenuController.openAchievement = true, () => MenuController.openAchievement, false),
        ["castle asked"] = new(() => MenuController.openCastle = true, () => MenuController.openCastle, false),
        ["level list"] = new(() => LevelList.Use(new LevelConfig()), () => LevelList.current, null),
        ["test map"] = new(() => GameScene.UseTestMap(MapTemplate("by hand")), () => GameSceneArgs.OfCurrentRun().testMap, null),
        ["sounds folder chosen"] = new(() => SoundBank.UseFolder("chosen-sounds"), () => SoundBank.folder == "chosen-sounds", false),
    };

    /// <summary>
    /// Hands over the names alone and leaves the delegates to be looked up, so a new row in the
    /// table becomes a new case.
    /// </summary>
    public static TheoryData<string> Names => new(values.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_change_reaches_only_its_own_value_and_a_fresh_run_puts_it_back(string name)
    {
        GameRun.Reset();
        var value = values[name];

        value.change();

        Assert.NotEqual(value.fresh, value.read());
        // Two names that share one storage place show up here, and the message gives both.
        foreach (var (other, untouched) in values.Where(v => v.Key != name))
            Assert.True(Equals(untouched.fresh, untouched.read()), $"changing {name} changed {other}");

        GameRun.Reset();

        Assert.Equal(value.fresh, value.read());
    }
}
