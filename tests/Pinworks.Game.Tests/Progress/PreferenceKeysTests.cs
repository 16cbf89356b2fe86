/*
 * Pins the stored side of settings and progress: the preference keys, the defaults of a fresh
 * install, and how stored integers and strings map to values in memory. The table-driven cases
 * work in two directions: some write through Utils and look into PlayerPrefs, others fill
 * PlayerPrefs or leave it empty, call LoadGameData and read through Utils. Many keys are spelled
 * out as literals, so a changed key in the game fails a case instead of quietly leaving players'
 * saved values behind. The cases rely on starting with none of these keys stored.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Progress;

public class PreferenceKeysTests : GameTest
{
    /// <summary>
    /// What loading from an empty store gives, which is not what a run holds before loading: sound
    /// and music go from false to true, and the gift day from 0 to 1.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshInstallValues => new()
    {
        { "level index", () => Utils.LEVEL_INDEX, 0 },
        { "sound", () => Utils.isSoundOn, true },
        { "music", () => Utils.isMusicOn, true },
        { "vibration", () => Utils.isVibrateOn, false },
        { "medium image", () => Utils.useMediumImage, false },
        { "daily gift day", () => Utils.curDailyGift, 1 },
        { "sword skin", () => Utils.skinSword, "kiem" },
        { "real level index", () => Utils.RealLevelIndex, 0 },
        { "attempts", () => Utils.Attempts, 0 },
        { "claimed reward stamp", () => Utils.SReward(), "" },
    };

    [Theory]
    [MemberData(nameof(FreshInstallValues))]
    public void A_fresh_install_loads_the_defaults(string value, Func<object> read, object expected)
    {
        Utils.LoadGameData();

        // Equals on boxed values compares the type as well, so an expected int 0 does not match a
        // float 0.
        Assert.True(expected.Equals(read()), $"{value}: expected {expected}, read {read()}");
    }

    /// <summary>
    /// A row either sets a value in memory and then calls its save method, or assigns a property
    /// whose setter stores by itself, as RealLevelIndex and Attempts do. Flags are stored as 1 or
    /// 0. SaveLevel and SaveGameData both write the level key, hence their different numbers, 7 and
    /// 3.
    /// </summary>
    public static TheoryData<string, Action, string, int> IntegerWrites => new()
    {
        { "SaveLevel", () => { Utils.LEVEL_INDEX = 7; Utils.SaveLevel(); }, "com.orbelline.app.level", 7 },
        { "SaveGameData", () => { Utils.LEVEL_INDEX = 3; Utils.SaveGameData(); }, "com.orbelline.app.level", 3 },
        { "RealLevelIndex", () => Utils.RealLevelIndex = 4, "real_index_level_play", 4 },
        { "Attempts", () => Utils.Attempts = 2, "attempts", 2 },
        { "SaveImageSeting", () => { Utils.useMediumImage = true; Utils.SaveImageSeting(); }, "com.orbelline.app.quality.image", 1 },
        { "ChangeSound", () => { Utils.isSoundOn = false; Utils.ChangeSound(); }, "com.orbelline.app.change.sound", 0 },
        { "ChangeMusic", () => { Utils.isMusicOn = false; Utils.ChangeMusic(); }, "com.orbelline.app.change.music", 0 },
        { "ChangeVibrate", () => { Utils.isVibrateOn = true; Utils.ChangeVibrate(); }, "com.orbelline.app.change.vibrate", 1 },
        { "SaveDailyGift", () => { Utils.curDailyGift = 5; Utils.SaveDailyGift(); }, "com.orbelline.app.KEY_CURRENT_DAILY_GIFT", 5 },
    };

    [Theory]
    [MemberData(nameof(IntegerWrites))]
    public void Each_integer_value_is_stored_at_once_under_its_key(string operation, Action write, string key, int expected)
    {
        write();

        Assert.True(PlayerPrefs.HasKey(key), $"{operation} wrote nothing under \"{key}\"");
        // The fallback of -1 is not expected by any row, so a missing entry could not pass for a
        // stored 0.
        Assert.Equal(expected, PlayerPrefs.GetInt(key, -1));
    }

    [Theory]
    [InlineData("SetSkinSword", "com.orbelline.app.skin.hero.sword")]
    [InlineData("SetSkinNormal", "com.orbelline.app.skin.hero.normal")]
    public void Skin_names_are_stored_under_their_keys(string operation, string key)
    {
        if (operation == "SetSkinSword") Utils.SetSkinSword("katana");
        else Utils.SetSkinNormal("katana");

        Assert.Equal("katana", PlayerPrefs.GetString(key, ""));
    }

    [Fact]
    public void Saving_coins_writes_nothing_because_the_collections_store_owns_them()
    {
        Utils.currentCoin = 500;
        Utils.SaveCoin();

        // Looks for the key itself, because reading a number could not tell a missing entry from a
        // stored default.
        Assert.False(PlayerPrefs.HasKey(DataParam.TOTALCOIN));
    }

    /// <summary>
    /// The rows pick the edges of the conversion. A gift day of 7 is kept while 8 comes back as 1,
    /// and a sound value of 5 counts as on although the game itself writes 1.
    /// </summary>
    public static TheoryData<string, int, Func<object>, object> StoredValues => new()
    {
        { "com.orbelline.app.KEY_CURRENT_DAILY_GIFT", 8, () => Utils.curDailyGift, 1 },
        { "com.orbelline.app.KEY_CURRENT_DAILY_GIFT", 7, () => Utils.curDailyGift, 7 },
        { "com.orbelline.app.change.sound", 5, () => Utils.isSoundOn, true },
        { "com.orbelline.app.change.music", 0, () => Utils.isMusicOn, false },
        { "com.orbelline.app.change.vibrate", 1, () => Utils.isVibrateOn, true },
        { "com.orbelline.app.quality.image", 1, () => Utils.useMediumImage, true },
        { "com.orbelline.app.level", 11, () => Utils.LEVEL_INDEX, 11 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Stored_values_load_as_the_game_reads_them(string key, int stored, Func<object> read, object expected)
    {
        PlayerPrefs.SetInt(key, stored);

        Utils.LoadGameData();

        Assert.Equal(expected, read());
    }

    [Fact]
    public void Real_level_index_and_attempts_are_read_from_the_store_at_every_access()
    {
        // This first read comes before the writes on purpose: a getter that kept the 0 would fail
        // the check for 2 below. LoadGameData is not called, so the new numbers can only come from
        // the store.
        Assert.Equal(0, Utils.RealLevelIndex);
        PlayerPrefs.SetInt("real_index_level_play", 2);
        PlayerPrefs.SetInt("attempts", 9);

        Assert.Equal(2, Utils.RealLevelIndex);
        Assert.Equal(9, Utils.Attempts);
    }

    [Theory]
    [InlineData(2024, 3, 7, "7_3")]
    [InlineData(2024, 12, 25, "25_12")]
    public void The_day_month_stamp_has_no_leading_zeros_and_no_year(int year, int month, int day, string stamp) =>
        Assert.Equal(stamp, Utils.DayMonthStamp(new DateTime(year, month, day)));

    [Theory]
    [InlineData(2026, 3, 7, true)]
    [InlineData(2025, 3, 8, false)]
    public void A_gift_claimed_on_7_March_reads_as_claimed_on_every_7_March(int year, int month, int day, bool claimed)
    {
        // Only the stamp "7_3" is written and no year beside it, so the claim made in 2025 also
        // matches 7 March 2026, while 8 March 2025 fails on the day.
        PlayerPrefs.SetString("com.orbelline.app.KEY_DAILY_REWARD", Utils.DayMonthStamp(new DateTime(2025, 3, 7)));

        Assert.Equal(claimed, Utils.IsClaimReward(new DateTime(year, month, day)));
    }

    [Fact]
    public void Claiming_stores_today_so_today_reads_as_claimed()
    {
        Utils.HasClaimReward();

        Assert.True(Utils.IsClaimReward());
        Assert.Equal(Utils.DayMonthStamp(DateTime.Now), PlayerPrefs.GetString("com.orbelline.app.KEY_DAILY_REWARD"));
    }

    [Fact]
    public void Ad_pacing_thresholds_start_at_their_values()
    {
        Assert.Equal((5, 2, 30.0f), (DataParam.levelpassshowad, DataParam.delayshowAds, DataParam.timedelayShowAds));
        // The lists are compared position by position, so a new key must go to the same place in
        // both.
        Assert.Equal(
            ["currenthero", "savehero", "saveachievement", "savecastle", "currentlevelcastle", "totalcoin", "firsttime"],
            new[] { DataParam.CURRENTHERO, DataParam.SAVEHERO, DataParam.SAVEACHIEVEMENT, DataParam.SAVECASTLE, DataParam.CURRENTLEVELCASTLE, DataParam.TOTALCOIN, DataParam.FIRSTTIME });
    }
}
