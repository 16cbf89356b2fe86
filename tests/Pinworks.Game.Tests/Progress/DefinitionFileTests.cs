/*
 * Checks the parsers of the hero, achievement and castle definition files, and what the store does
 * when one of them is refused. Small builders write valid JSON texts in which a test can replace
 * one entry, field or value, so that each text has a single fault to report. Parse sends a text to
 * the parser chosen by name, and the tests compare the exception's message with the full expected
 * wording. Later tests put files in a folder of their own and create the store from it, and the
 * last ones check the shipped files for prices and requirements that suit play.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Progress;

public class DefinitionFileTests : StoreTest
{
    /// <summary>
    /// The extra text is pasted in straight after the price, so it must bring its own leading
    /// comma. That is how a misspelt or repeated field gets into an otherwise valid hero.
    /// </summary>
    private static string Hero(string name, string unlock = "COIN", int price = 100, string extra = "") =>
        $"{{ \"itemName\": \"{name}\", \"nameSkin\": \"{name}_skin\", \"nameSkinSword\": \"{name}_sword\", \"typeUnlock\": \"{unlock}\", \"price\": {price}{extra} }}";

    /// <summary>A valid table of six heroes a to f, with entry <paramref name="at"/> replaced by <paramref name="entry"/>.</summary>
    private static string Heroes(int at = -1, string entry = "", int count = 6)
    {
        // Hero 5 must be unlocked by the daily gift, or the table is refused, so the builder sets
        // that entry apart. Prices run 0, 100, 200 and so on; the 0 of hero 0 is accepted,
        // although the same price on hero 2 is refused.
        var entries = Enumerable.Range(0, count).Select(i => Hero(((char)('a' + i)).ToString(), i == 5 ? "DAILYREWARD" : "COIN", i * 100)).ToArray();
        // The default of -1 replaces nothing. The index must be below the count, since it is used
        // on the array directly.
        if (at >= 0) entries[at] = entry;
        // The line break before the closing bracket matters to the trailing comma test, which
        // searches for that exact ending.
        return "{ \"infos\": [\n" + string.Join(",\n", entries) + "\n] }";
    }

    /// <summary>
    /// The enum's names in value order. Entry i of the achievements file must count the name at
    /// index i, so the builder takes its defaults from here.
    /// </summary>
    private static readonly string[] counters = Enum.GetNames<AchievementCounter>();

    /// <summary>
    /// Empty counts stand for the entry's own counter. The tiers are pasted in as raw JSON, so an
    /// empty text gives an empty list and "null" gives a null tier. The default description
    /// contains "xx" because the parser requires it.
    /// </summary>
    private static string Achievement(int i, string counts = "", string des = "Do it xx times", string tiers = "{ \"numberRequire\": 3, \"numberReward\": 30 }") =>
        $"{{ \"counts\": \"{(counts.Length == 0 ? counters[i] : counts)}\", \"name\": \"N{i}\", \"des\": \"{des}\", \"contents\": [{tiers}] }}";

    private static string Achievements(int at = -1, string entry = "", int count = 5)
    {
        var entries = Enumerable.Range(0, count).Select(i => Achievement(i)).ToArray();
        if (at >= 0) entries[at] = entry;
        return "{ \"infos\": [" + string.Join(",", entries) + "] }";
    }

    /// <summary>A castle piece with a picture that fits; <paramref name="picture"/> replaces the picture's fields.</summary>
    private static string Piece(string id, string name, string? picture = null) =>
        $"{{ \"id\": \"{id}\", \"name\": \"{name}\", {picture ?? "\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 80, \"shape\": \"WALL\", \"color\": \"#C0B8A8\""} }}";

    /// <summary>
    /// Empty firstPiece keeps the valid piece p0. The first price is raw JSON text, which lets a
    /// test write "-5" or a quoted word there; the others run from 101 upwards, up to 126 for 27
    /// prices.
    /// </summary>
    private static string Castle(int pieces = 27, int prices = 27, string firstPiece = "", string firstPrice = "100")
    {
        var list = Enumerable.Range(0, pieces).Select(i => Piece("p" + i, "Piece " + i)).ToArray();
        if (firstPiece.Length > 0) list[0] = firstPiece;
        var cost = Enumerable.Range(0, prices).Select(i => i == 0 ? firstPrice : (100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return $"{{ \"pieces\": [{string.Join(",", list)}], \"prices\": [{string.Join(",", cost)}] }}";
    }

    /// <summary>
    /// The file name passed on becomes the start of the error message, so it must match the names
    /// expected in the data below. Any name other than the first two goes to the castle parser.
    /// </summary>
    private static void Parse(string which, string json)
    {
        switch (which)
        {
            case "heroes": DefinitionFiles.ParseHeroes(json, "heroes.json"); break;
            case "achievements": DefinitionFiles.ParseAchievements(json, "achievements.json"); break;
            default: DefinitionFiles.ParseCastle(json, "castle.json"); break;
        }
    }

    /// <summary>
    /// Each row gives the parser, a text and its whole message. Entries are counted from 0 but
    /// tiers are also named from 1, so contents[1] is tier 2. A repeated name or id is reported at
    /// the later entry: the first piece takes the id p1, and pieces[1] is blamed. A piece's centre
    /// limit depends on its size: with a width of 100, half of it is 50 and the limit is 380, so
    /// the side lies 430 from the middle. Likewise a height of 80 gives 440 + 40 = 480. Depth may
    /// be left out, but is checked when present.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "heroes", Heroes(2, Hero("c", extra: ", \"prise\": 3")), "heroes.json: infos[2] (hero \"c\"): field \"prise\": is not a field of a hero; check the spelling" },
        { "heroes", Heroes(2, Hero("c", extra: ", \"price\": 3")), "heroes.json: infos[2] (hero \"c\"): field \"price\": appears twice" },
        { "heroes", Heroes(1, "{ \"itemName\": \"b\", \"nameSkinSword\": \"x\", \"typeUnlock\": \"COIN\", \"price\": 5 }"), "heroes.json: infos[1] (hero \"b\"): field \"nameSkin\": is missing" },
        { "heroes", Heroes(3, Hero("d").Replace("\"price\": 100", "\"price\": \"300\"")), "heroes.json: infos[3] (hero \"d\"): field \"price\": must be a whole number, got \"300\"" },
        { "heroes", Heroes(3, Hero("d").Replace("\"price\": 100", "\"price\": 2.5")), "heroes.json: infos[3] (hero \"d\"): field \"price\": must be a whole number, got 2.5" },
        { "heroes", Heroes(4, Hero("e", unlock: "GEMS")), "heroes.json: infos[4] (hero \"e\"): field \"typeUnlock\": must be one of \"DAILYREWARD\", \"COIN\", got \"GEMS\"" },
        { "heroes", Heroes(4, Hero("e").Replace("\"COIN\"", "1")), "heroes.json: infos[4] (hero \"e\"): field \"typeUnlock\": must be one of \"DAILYREWARD\", \"COIN\", got 1" },
        { "heroes", Heroes(2, Hero("c", price: 0)), "heroes.json: infos[2] (hero \"c\"): field \"price\": must be a whole number from 1 to 1000000, got 0" },
        { "heroes", Heroes(5, Hero("f", unlock: "COIN")), "heroes.json: infos[5] (hero \"f\"): field \"typeUnlock\": must be \"DAILYREWARD\": the daily gift's seventh day gives hero 5, got \"COIN\"" },
        { "heroes", Heroes(3, Hero("b")), "heroes.json: infos[3] (hero \"b\"): field \"itemName\": is the name of an earlier hero; each hero needs its own" },
        { "heroes", Heroes(2, Hero(" ")), "heroes.json: infos[2] (hero \" \"): field \"itemName\": must be a non-empty text, got \" \"" },
        { "heroes", Heroes(1, "3"), "heroes.json: heroes: field \"infos[1]\": must be an object { ... }, got 3" },
        { "heroes", Heroes(count: 5), "heroes.json: heroes: field \"infos\": must hold 6 to 100 heroes (hero 5 is the daily gift's), got 5" },
        { "heroes", "{ \"heroes\": [] }", "heroes.json: heroes: field \"heroes\": is not a field of the heroes file; check the spelling" },
        { "heroes", "[]", "heroes.json: heroes: must be a JSON object { ... }, got []" },
        { "achievements", Achievements(count: 4), "achievements.json: achievements: field \"infos\": must hold the 5 achievements the game counts (LEVELS_WON, COLLECT_WON, HOSTAGE_WON, CHEST_WON, ENEMIES_KILLED), got 4" },
        { "achievements", Achievements(1, Achievement(1, counts: "HOSTAGE_WON")), "achievements.json: infos[1] (achievement \"N1\"): field \"counts\": must be \"COLLECT_WON\": entry 1 counts that, got \"HOSTAGE_WON\"" },
        { "achievements", Achievements(0, Achievement(0, tiers: "")), "achievements.json: infos[0] (achievement \"N0\"): field \"contents\": must hold 1 to 50 tiers, got 0" },
        { "achievements", Achievements(0, Achievement(0, tiers: "{ \"numberRequire\": 3, \"numberReward\": 30 }, { \"numberRequire\": -1, \"numberReward\": 30 }")), "achievements.json: infos[0].contents[1] (tier 2): field \"numberRequire\": must be a whole number from 0 to 1000000, got -1" },
        { "achievements", Achievements(2, Achievement(2, tiers: "{ \"numberRequire\": 3, \"reward\": 30 }")), "achievements.json: infos[2].contents[0] (tier 1): field \"reward\": is not a field of a tier; check the spelling" },
        { "achievements", Achievements(4, Achievement(4, des: "Defeat x enemies")), "achievements.json: infos[4] (achievement \"N4\"): field \"des\": must contain \"xx\", which shows the tier's requirement" },
        { "achievements", Achievements(3, Achievement(3, tiers: "null")), "achievements.json: infos[3] (achievement \"N3\"): field \"contents[0]\": must be an object { ... }, got null" },
        { "castle", Castle(pieces: 26), "castle.json: castle: field \"pieces\": must hold exactly 27 pieces, got 26" },
        { "castle", Castle(prices: 28), "castle.json: castle: field \"prices\": must hold one price per build step, 27 in all, got 28" },
        { "castle", Castle(firstPrice: "0"), "castle.json: castle: field \"prices[0]\": must be a whole number from 1 to 1000000, got 0" },
        { "castle", Castle(firstPrice: "\"cheap\""), "castle.json: castle: field \"prices[0]\": must be a whole number, got \"cheap\"" },
        { "castle", Castle(firstPiece: Piece("p1", "Twin")), "castle.json: pieces[1] (piece \"p1\"): field \"id\": is the id of an earlier piece; each piece needs its own" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 80, \"shape\": \"WALL\", \"colour\": \"#C0B8A8\"")), "castle.json: pieces[0] (piece \"gate\"): field \"colour\": is not a field of a castle piece; check the spelling" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 80, \"shape\": \"WALL\"")), "castle.json: pieces[0] (piece \"gate\"): field \"color\": is missing" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 80, \"shape\": \"DUNGEON\", \"color\": \"#C0B8A8\"")), "castle.json: pieces[0] (piece \"gate\"): field \"shape\": must be one of " + string.Join(", ", Enum.GetNames<CastleShape>().Select(n => $"\"{n}\"")) + ", got \"DUNGEON\"" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 400, \"y\": 0, \"width\": 100, \"height\": 80, \"shape\": \"WALL\", \"color\": \"#C0B8A8\"")), "castle.json: pieces[0] (piece \"gate\"): field \"x\": puts the piece's box (100 wide) past the picture's side; the centre must lie within 380 of the middle, got 400" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 0, \"y\": -460, \"width\": 100, \"height\": 80, \"shape\": \"WALL\", \"color\": \"#C0B8A8\"")), "castle.json: pieces[0] (piece \"gate\"): field \"y\": puts the piece's box (80 high) past the picture's top or bottom; the centre must lie within 440 of the middle, got -460" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 0, \"y\": 0, \"width\": 0, \"height\": 80, \"shape\": \"WALL\", \"color\": \"#C0B8A8\"")), "castle.json: pieces[0] (piece \"gate\"): field \"width\": must be a whole number from 10 to 860, got 0" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 80, \"shape\": \"WALL\", \"color\": \"brown\"")), "castle.json: pieces[0] (piece \"gate\"): field \"color\": must be a colour written \"#RRGGBB\", got \"brown\"" },
        { "castle", Castle(firstPiece: Piece("gate", "Gate", "\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 80, \"shape\": \"WALL\", \"color\": \"#C0B8A8\", \"depth\": 10")), "castle.json: pieces[0] (piece \"gate\"): field \"depth\": must be a whole number from 0 to 9, got 10" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_definition_file_is_refused_naming_the_file_the_entry_and_the_field(string which, string json, string message)
    {
        // Assert.Throws accepts only this exact exception type, so an error leaking from the JSON
        // reader would fail the test. The whole message is compared, so a change of wording in a
        // parser needs the same change in the rows above.
        var e = Assert.Throws<DefinitionFileException>(() => Parse(which, json));

        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("heroes")]
    [InlineData("achievements")]
    [InlineData("castle")]
    public void Text_that_is_not_JSON_is_refused_with_its_line_and_column(string which)
    {
        // The price has no value, which is a syntax fault on the second line. The same text serves
        // all three parsers, even the castle's, which has no infos field, because invalid JSON
        // must be reported before any field is looked at. The column is left open.
        var e = Assert.Throws<DefinitionFileException>(() => Parse(which, "{\n  \"infos\": [ { \"price\": } ]\n}"));

        Assert.Equal($"{which}.json", e.file);
        Assert.StartsWith($"{which}.json: line 2, column ", e.Message);
        Assert.Contains("is not valid JSON", e.problem);
    }

    [Fact]
    public void Comments_and_a_trailing_comma_are_allowed_as_in_the_level_files()
    {
        // The replacement puts a comma after the last hero, and the comment goes on a line of its
        // own so that it does not swallow the table.
        var heroes = DefinitionFiles.ParseHeroes("// the table\n" + Heroes().Replace("\n] }", ",\n] }"), "heroes.json");

        Assert.Equal(6, heroes.infos.Length);
    }

    [Fact]
    public void A_missing_definition_file_is_named_in_the_message()
    {
        var folder = Path.Combine(dataFolder, "data");
        Directory.CreateDirectory(folder);
        // Only the hero file is written. The achievement and castle files are both missing, and
        // the exception must name the achievement file, so the order in which Load reports them
        // matters here.
        File.WriteAllText(Path.Combine(folder, DefinitionFiles.HeroFile), Heroes());

        var e = Assert.Throws<DefinitionFileException>(() => DefinitionFiles.Load(folder));

        Assert.Equal(Path.Combine(folder, DefinitionFiles.AchievementFile), e.file);
        Assert.Contains("cannot be read", e.Message);
    }

    [Fact]
    public void With_a_broken_definition_file_there_is_no_store_and_the_stored_progress_is_kept_until_the_file_is_fixed()
    {
        var shipped = DefinitionFiles.FindFolder()!;
        var folder = Path.Combine(dataFolder, "data");
        Directory.CreateDirectory(folder);
        // All shipped files are copied before one is spoilt, so the castle file is the only
        // possible cause of the refusal.
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(folder, DefinitionFiles.CastleFile), Castle(firstPrice: "-5"));
        const string heroes = "[{\"unlock\":true},{\"unlock\":true}]";
        // Progress is stored before the first attempt, so that there is something to lose if a
        // failed start wrote fresh values.
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, 700);
        PlayerPrefs.SetString(DataParam.SAVEHERO, heroes);

        // A broken file gives null and a log line here, not an exception, so callers of Create
        // must be ready for null.
        Assert.Null(DataController.Create(folder));
        // Quitting normally saves. Without a store nothing may be written, otherwise empty
        // progress would replace the 700 coins and the second hero.
        EngineLoop.SendApplicationQuit();

        // The log line is checked by its start and its end because the file's path, which differs
        // from run to run, stands between them.
        Assert.Single(LogLines, l => l.StartsWith("The definitions cannot be loaded: ", StringComparison.Ordinal) && l.EndsWith("castle.json: castle: field \"prices[0]\": must be a whole number from 1 to 1000000, got -5", StringComparison.Ordinal));
        Assert.Equal((700, heroes), (PlayerPrefs.GetInt(DataParam.TOTALCOIN), PlayerPrefs.GetString(DataParam.SAVEHERO)));

        // The broken copy is still there, and File.Copy throws on an existing target unless
        // overwriting is asked for.
        File.Copy(Path.Combine(shipped, DefinitionFiles.CastleFile), Path.Combine(folder, DefinitionFiles.CastleFile), overwrite: true);
        // The second attempt in the same run must succeed, so the failed one may not leave
        // anything behind that blocks a new store.
        var store = DataController.Create(folder);

        Assert.NotNull(store);
        Assert.Equal(700, Utils.currentCoin);
        Assert.True(store.savehero[1].unlock);
    }

    [Fact]
    public void The_shipped_definition_files_load_and_the_store_starts_on_them()
    {
        // The files are loaded separately from the store, so the store's list lengths can be
        // compared with the definitions and not with fixed numbers.
        var definitions = DefinitionFiles.Load(DefinitionFiles.FindFolder()!);

        var store = DataController.Create();

        Assert.NotNull(store);
        Assert.Equal(definitions.heroData.infos.Length, store.savehero.Count);
        Assert.Equal(DataAchievement.Count, store.saveDataAchievement.Count);
        Assert.Equal(DataController.CastleCount, store.castleData!.pieces.Length);
    }

    [Fact]
    public void The_shipped_prices_rise_and_the_first_of_each_is_within_a_few_wins()
    {
        var definitions = DefinitionFiles.Load(DefinitionFiles.FindFolder()!);
        // Hero 0 is owned from the start and the daily gift's hero is not bought, so neither
        // belongs in the price order.
        var coinHeroes = definitions.heroData.infos.Skip(1).Where(h => h.typeUnlock == HeroData.TypeUnlock.COIN).Select(h => h.price).ToArray();
        var steps = definitions.castleData.prices;

        // Comparing a list with its own sorted copy shows that it does not fall. The Distinct
        // count also rules out equal hero prices; castle steps are allowed to cost the same.
        Assert.Equal(coinHeroes.Order(), coinHeroes);
        Assert.Equal(coinHeroes.Length, coinHeroes.Distinct().Count());
        Assert.Equal(steps.Order(), steps);
        // The bounds are counted in BASE_COIN, so changing that constant can break this test
        // without any price being touched: the first bought hero may cost up to three times it,
        // and the first castle step no more than one.
        Assert.InRange(coinHeroes[0], 1, 3 * Utils.BASE_COIN);
        Assert.InRange(steps[0], 1, Utils.BASE_COIN);
    }

    [Fact]
    public void The_shipped_levels_won_achievement_reaches_its_last_tier_within_the_planned_hundred_levels()
    {
        // The count restarts at 0 with each claim, so the requirements add up: tiers of 3 and 5
        // would need 8 wins. The sum is the least number of wins, because a surplus, or wins made
        // while a tier waits to be claimed, are lost.
        var levelsWon = DefinitionFiles.Load(DefinitionFiles.FindFolder()!).dataAchievement.infos[(int)AchievementCounter.LEVELS_WON];

        Assert.InRange(levelsWon.contents.Sum(t => t.numberRequire), 36, 100);
        // A requirement of 0 passes the parser, but a tier like that could be claimed without a
        // win, so the shipped tiers must ask for at least 1.
        Assert.All(levelsWon.contents, t => Assert.InRange(t.numberRequire, 1, 100));
    }
}
