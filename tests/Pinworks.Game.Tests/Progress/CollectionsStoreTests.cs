/*
 * Checks how the store's heroes, castle pieces, achievements, coins and indexes pass between
 * memory and PlayerPrefs. A test usually puts texts or numbers under the DataParam keys first,
 * because the store reads them when it is created, and then inspects the lists or the statics in
 * Utils and DataParam. Saving is driven by SaveData, by a claim, or by the engine's focus, pause
 * and quit messages. KillAndRestart then builds a new store, so what it holds shows what had been
 * written. Lists are fitted to their definitions on load, and unreadable texts are set aside under
 * another key.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Progress;

public class CollectionsStoreTests : StoreTest
{
    /// <summary>
    /// The stored form of an untouched record. Saved texts are compared as exact strings, so field
    /// order and the absence of spaces matter.
    /// </summary>
    private const string FreshAchievement = "{\"currentLevel\":0,\"currentNumber\":0,\"pass\":false}";

    /// <summary>
    /// Builds a JSON array of equal entries; a count of 0 gives "[]".
    /// </summary>
    private static string Repeat(string entry, int count) => "[" + string.Join(",", Enumerable.Repeat(entry, count)) + "]";

    [Fact]
    public void A_fresh_install_owns_hero_0_only_and_stores_the_compact_lists_on_focus_loss()
    {
        var store = CreateStore(heroes: 3);

        Assert.Equal([true, false, false], store.savehero.Select(h => h.unlock));
        Assert.Equal(DataController.CastleCount, store.saveCastle.Count);
        Assert.Equal((0, 0, 0, 0), (Utils.currentCoin, DataParam.currentHero, DataParam.currentLevelCastle, DataParam.firsttime));

        // Losing focus is the only save trigger in this test, so the texts read below come from
        // that write.
        EngineLoop.SendApplicationFocus(false);

        Assert.Equal("[{\"unlock\":true},{\"unlock\":false},{\"unlock\":false}]", PlayerPrefs.GetString(DataParam.SAVEHERO));
        Assert.Equal(Repeat(FreshAchievement, DataAchievement.Count), PlayerPrefs.GetString(DataParam.SAVEACHIEVEMENT));
        Assert.Equal(Repeat("{\"unlock\":false}", DataController.CastleCount), PlayerPrefs.GetString(DataParam.SAVECASTLE));
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, PlayerPrefs.GetInt(DataParam.TOTALCOIN, -1));
        // This matches a whole log line, so it also shows that no hero text followed the colon on
        // a fresh install.
        Assert.Contains("LoadHero:", LogLines);
    }

    [Fact]
    public void Stored_texts_load_into_the_lists_and_are_written_back_unchanged()
    {
        const string heroes = "[{\"unlock\":true},{\"unlock\":false},{\"unlock\":true}]";
        const string achievements = "[{\"currentLevel\":1,\"currentNumber\":12,\"pass\":false},{\"currentLevel\":0,\"currentNumber\":3,\"pass\":true}]";
        // Two written entries and CastleCount - 2 repeated ones give a list of full length, so
        // loading adds nothing and the text can come back unchanged.
        string castle = "[{\"unlock\":false},{\"unlock\":true}" + string.Concat(Enumerable.Repeat(",{\"unlock\":false}", DataController.CastleCount - 2)) + "]";
        PlayerPrefs.SetString(DataParam.SAVEHERO, heroes);
        PlayerPrefs.SetString(DataParam.SAVEACHIEVEMENT, achievements);
        PlayerPrefs.SetString(DataParam.SAVECASTLE, castle);
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, 1250);
        PlayerPrefs.SetInt(DataParam.CURRENTHERO, 2);
        PlayerPrefs.SetInt(DataParam.CURRENTLEVELCASTLE, 1);
        PlayerPrefs.SetInt(DataParam.FIRSTTIME, 1);

        var store = CreateStore(heroes: 3);

        Assert.Equal((1250, 2, 1, 1), (Utils.currentCoin, DataParam.currentHero, DataParam.currentLevelCastle, DataParam.firsttime));
        Assert.Equal([true, false, true], store.savehero.Select(h => h.unlock));
        Assert.Equal((1, 12, false), (store.saveDataAchievement[0].currentLevel, store.saveDataAchievement[0].currentNumber, store.saveDataAchievement[0].pass));
        Assert.True(store.saveDataAchievement[1].pass);
        Assert.Equal([false, true], store.saveCastle.Take(2).Select(c => c.unlock));
        Assert.Contains("LoadHero:" + heroes, LogLines);

        store.SaveData();

        Assert.Equal(heroes, PlayerPrefs.GetString(DataParam.SAVEHERO));
        Assert.Equal(castle, PlayerPrefs.GetString(DataParam.SAVECASTLE));
        // Only two achievements were stored, so the save fills the list up. Cutting off the
        // closing bracket lets three fresh records be appended to the stored text, which makes
        // five.
        Assert.Equal(achievements[..^1] + "," + string.Join(",", Enumerable.Repeat(FreshAchievement, 3)) + "]", PlayerPrefs.GetString(DataParam.SAVEACHIEVEMENT));
    }

    /// <summary>
    /// The first two cases store hero 0 as locked and still expect it owned. The first also keeps
    /// hero 1 from the text and adds a locked hero 2. A null entry counts as a missing one, so the
    /// third case gives owned, locked, owned.
    /// </summary>
    [Theory]
    [InlineData("[{\"unlock\":false},{\"unlock\":true}]", new[] { true, true, false })]
    [InlineData("[{\"unlock\":false}]", new[] { true, false, false })]
    [InlineData("[null,null,{\"unlock\":true}]", new[] { true, false, true })]
    [InlineData("[]", new[] { true, false, false })]
    public void Hero_0_is_always_owned_and_missing_entries_start_locked(string stored, bool[] owned)
    {
        PlayerPrefs.SetString(DataParam.SAVEHERO, stored);

        var store = CreateStore(heroes: 3);

        Assert.Equal(owned, store.savehero.Select(h => h.unlock));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(27, 27)]
    [InlineData(31, 27)]
    public void The_castle_has_27_entries_whatever_is_stored(int storedEntries, int builtAfterLoad)
    {
        // Short lists are filled up with unbuilt pieces and long ones are cut: 1 stored entry
        // leaves 1 piece built out of 27, and 31 stored entries leave 27.
        PlayerPrefs.SetString(DataParam.SAVECASTLE, Repeat("{\"unlock\":true}", storedEntries));

        var store = CreateStore();

        Assert.Equal(DataController.CastleCount, store.saveCastle.Count);
        Assert.Equal(builtAfterLoad, store.saveCastle.Count(c => c.unlock));
    }

    [Fact]
    public void A_stored_list_longer_than_its_definition_has_its_extra_entries_ignored()
    {
        PlayerPrefs.SetString(DataParam.SAVEHERO, Repeat("{\"unlock\":true}", 5));
        PlayerPrefs.SetString(DataParam.SAVEACHIEVEMENT, Repeat("{\"currentLevel\":2,\"currentNumber\":1,\"pass\":false}", 8));

        var store = CreateStore(heroes: 3);
        // Saving right after the load shows that the surplus is gone from the stored text too:
        // five heroes were stored and three are written back.
        store.SaveData();

        Assert.Equal(3, store.savehero.Count);
        Assert.Equal(DataAchievement.Count, store.saveDataAchievement.Count);
        Assert.All(store.saveDataAchievement, a => Assert.Equal(2, a.currentLevel));
        Assert.Equal(Repeat("{\"unlock\":true}", 3), PlayerPrefs.GetString(DataParam.SAVEHERO));
    }

    /// <summary>
    /// Some of these texts are broken JSON. The others parse but have the wrong shape: an object or
    /// null in place of the list, bare values in place of records, or a field of the wrong type,
    /// such as 1 for a boolean, "2" in quotes or 1.5 for a whole number. Both kinds must be handled
    /// alike.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { DataParam.SAVEHERO, "[{\"unlock\":true}," },
        { DataParam.SAVEHERO, "[{\"unlock\":\"yes\"}]" },
        { DataParam.SAVEHERO, "{\"unlock\":true}" },
        { DataParam.SAVEHERO, "null" },
        { DataParam.SAVECASTLE, "[true,false]" },
        { DataParam.SAVECASTLE, "[{\"unlock\":1}]" },
        { DataParam.SAVEACHIEVEMENT, "[{\"currentLevel\":\"2\",\"currentNumber\":0,\"pass\":false}]" },
        { DataParam.SAVEACHIEVEMENT, "[{\"currentLevel\":1.5}]" },
        { DataParam.SAVEACHIEVEMENT, "not json at all" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_text_is_set_aside_and_fresh_records_are_used_while_the_rest_loads(string key, string damaged)
    {
        // Only one key is damaged and the other lists are not stored at all, so the same fresh
        // values are expected in every case. The 300 coins show that one bad text does not stop
        // the rest from loading.
        PlayerPrefs.SetString(key, damaged);
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, 300);

        var store = CreateStore(heroes: 3);
        store.SaveData();

        Assert.Equal(300, Utils.currentCoin);
        Assert.Equal([true, false, false], store.savehero.Select(h => h.unlock));
        Assert.All(store.saveCastle, c => Assert.False(c.unlock));
        Assert.All(store.saveDataAchievement, a => Assert.Equal((0, 0, false), (a.currentLevel, a.currentNumber, a.pass)));
        // The damaged text is kept exactly as it was, while its own key receives a fresh list from
        // SaveData. The player's old text would be lost at that save if it were not copied first.
        Assert.Equal(damaged, PlayerPrefs.GetString(key + ".damaged"));
        Assert.StartsWith("[{", PlayerPrefs.GetString(key));
        Assert.Single(LogLines, l => l.Contains($"\"{key}\" cannot be read") && l.Contains($"kept under \"{key}.damaged\""));
    }

    [Fact]
    public void A_second_damaged_text_does_not_replace_the_first_one_set_aside()
    {
        // With the ".damaged" key already taken, the next text goes to ".damaged.2", so the
        // earlier copy is not overwritten.
        PlayerPrefs.SetString(DataParam.SAVEHERO + ".damaged", "first");
        PlayerPrefs.SetString(DataParam.SAVEHERO, "second");

        CreateStore();

        Assert.Equal(("first", "second"), (PlayerPrefs.GetString(DataParam.SAVEHERO + ".damaged"), PlayerPrefs.GetString(DataParam.SAVEHERO + ".damaged.2")));
    }

    [Fact]
    public void Fields_a_later_version_adds_to_a_record_do_not_make_the_text_damaged()
    {
        // The unknown field is ignored and its record still loads, so hero 1 stays owned and
        // nothing is set aside.
        PlayerPrefs.SetString(DataParam.SAVEHERO, "[{\"unlock\":true},{\"unlock\":true,\"shine\":3}]");

        var store = CreateStore(heroes: 3);

        Assert.True(store.savehero[1].unlock);
        Assert.False(PlayerPrefs.HasKey(DataParam.SAVEHERO + ".damaged"));
    }

    /// <summary>
    /// The two indexes fall back differently. A hero index of 3 with three heroes goes to hero 0,
    /// not to the nearest valid one, whereas a castle level of 40 is brought down to 26, the last
    /// index of 27 pieces. Negative values become 0 for both.
    /// </summary>
    [Theory]
    [InlineData(DataParam.CURRENTHERO, 3, 0)]
    [InlineData(DataParam.CURRENTHERO, -1, 0)]
    [InlineData(DataParam.CURRENTLEVELCASTLE, 40, 26)]
    [InlineData(DataParam.CURRENTLEVELCASTLE, -2, 0)]
    public void A_stored_index_outside_its_list_is_refused(string key, int stored, int loaded)
    {
        PlayerPrefs.SetInt(key, stored);

        CreateStore(heroes: 3);

        Assert.Equal(loaded, key == DataParam.CURRENTHERO ? DataParam.currentHero : DataParam.currentLevelCastle);
        // The spaces around the number keep it from matching inside a longer one, and
        // Assert.Single also requires that the valid index is not reported.
        Assert.Single(LogLines, l => l.StartsWith("The stored", StringComparison.Ordinal) && l.Contains($" {stored} "));
    }

    [Fact]
    public void Coins_are_kept_across_a_restart_after_quitting()
    {
        CreateStore();
        Utils.currentCoin = 450;
        DataParam.firsttime = 1;

        // The test itself does not call SaveData, so the quit message has to write both the coins
        // and the first-time mark before the restart.
        EngineLoop.SendApplicationQuit();
        KillAndRestart();

        Assert.Equal((450, 1), (Utils.currentCoin, DataParam.firsttime));
    }

    [Fact]
    public void A_win_saved_in_its_frame_survives_a_kill_right_after_that_frame()
    {
        var store = CreateStore();
        Frames(1);
        // Coins and count change before SaveData inside one callback, so a single save carries
        // both. Saving earlier in the callback would leave part of the win out.
        InNextFrame(() =>
        {
            Utils.currentCoin += Utils.BASE_COIN;
            store.DoAchievment(0, 1);
            store.SaveData();
        });
        Frames(1);

        var restarted = KillAndRestart();

        Assert.Equal(Utils.BASE_COIN, Utils.currentCoin);
        Assert.Equal(1, restarted.saveDataAchievement[0].currentNumber);
    }

    [Fact]
    public void A_claim_stores_its_reward_and_the_next_tier_in_the_same_write()
    {
        var store = CreateStore(achievements: Achievements((1, 80), (5, 200)));
        store.DoAchievment(3, 1);
        // The claimable state is stored before the claim, so a claim that was not written would
        // show after the restart as 0 coins and a tier still waiting.
        store.SaveData();
        Frames(1);
        // The callback claims without calling SaveData, so ClaimAchievement must bring about the
        // write itself. Coins and tier have to be stored together: with one and not the other, the
        // player could be paid twice or not at all.
        InNextFrame(() => store.ClaimAchievement(3));
        Frames(1);

        var restarted = KillAndRestart(achievements: Achievements((1, 80), (5, 200)));

        Assert.Equal(80, Utils.currentCoin);
        Assert.Equal((1, 0, false), (restarted.saveDataAchievement[3].currentLevel, restarted.saveDataAchievement[3].currentNumber, restarted.saveDataAchievement[3].pass));
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("paused")]
    public void Losing_focus_or_pausing_writes_at_once(string how)
    {
        CreateStore();
        Utils.currentCoin = 90;

        // No frame is run between the message and the restart, so the write must happen while the
        // message is handled and cannot wait for a later frame.
        if (how == "paused") EngineLoop.SendApplicationPause(true);
        else EngineLoop.SendApplicationFocus(false);
        KillAndRestart();

        Assert.Equal(90, Utils.currentCoin);
    }

    [Fact]
    public void The_first_store_stays_for_the_run_and_a_later_copy_removes_itself_without_loading()
    {
        var first = CreateStore();
        Utils.currentCoin = 500;
        // Stored and live coins are made to differ on purpose: a second load would turn the 500 in
        // memory into 20.
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, 20);

        var again = CreateStore();
        // This component is added directly, without going through CreateStore, so the copy has to
        // notice the first store and remove itself. The frame that follows gives the removal time
        // to take effect.
        var copy = new GameObject("copy").AddComponent<DataController>();
        Frames(1);

        Assert.Same(first, again);
        Assert.Same(first, DataController.instance);
        Assert.True(copy.destroyed);
        Assert.Equal(500, Utils.currentCoin);
    }

    [Fact]
    public void A_store_built_with_a_scene_loads_once_and_later_loads_of_that_scene_keep_it_and_the_coins_in_memory()
    {
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, 200);
        // The scene's builder creates a store each time the scene is loaded, so the second load
        // below tries to make another one.
        SceneManager.Register("StoreScene", () => CreateStore());
        SceneManager.StartWith("StoreScene");
        var store = DataController.instance;
        Assert.NotNull(store);
        Assert.Equal(200, Utils.currentCoin);

        // The 260 coins exist only in memory while 200 were stored, so a store that loaded again
        // would show the older number.
        Utils.currentCoin = 260;
        StartGameScene();
        SceneManager.LoadScene("StoreScene");
        Frames(3);

        Assert.Same(store, DataController.instance);
        Assert.False(store.destroyed);
        Assert.Equal(260, Utils.currentCoin);
        // The load logs its hero text once each time it runs, so a single line shows that
        // returning to the scene did not read the progress again.
        Assert.Single(LogLines, l => l.StartsWith("LoadHero:", StringComparison.Ordinal));
    }
}
