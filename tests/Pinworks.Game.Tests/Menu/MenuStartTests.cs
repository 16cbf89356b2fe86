/*
 * Checks what the menu does as it starts: how the sign-in holds back the play button, how the
 * collections store is loaded, what the development level selector shows, and how attempts are
 * counted. The sign-in tests swap in GivenSignIn through the hook that StartMenu runs before the
 * first frame, because the sign-in is asked for within that frame. The other tests set
 * LaunchOptions, Utils or the level list first and start the menu afterwards. Results are read
 * from the menu's objects, the id kept by ServicesManager and the log lines.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Pinworks.Game.Tests.Menu;

public class MenuStartTests : MenuTest
{
    /// <summary>
    /// Runs the delegate on each SignIn call, so a case can hand back a stream or throw before any
    /// stream exists.
    /// </summary>
    private sealed class GivenSignIn(Func<IObservable<SignInResult>> answer) : ISignIn
    {
        public IObservable<SignInResult> SignIn() => answer();
    }

    private static MenuController StartMenuSigningInWith(Func<IObservable<SignInResult>> answer) =>
        StartMenu(() => GameObject.Find("ServicesManager")!.GetComponent<ServicesManager>()!.signIn = new GivenSignIn(answer));

    [Fact]
    public void Play_stays_unusable_until_the_sign_in_answers_and_then_keeps_the_players_id()
    {
        UseLevels(MapTemplate());
        // A Subject gives no answer until OnNext is called, so the test decides how long the
        // sign-in stays open.
        var answer = new Subject<SignInResult>();
        var menu = StartMenuSigningInWith(() => answer);

        Assert.False(menu.playButton!.interactable);
        Click(menu.playButton.gameObject);
        Assert.False(menu.animLoading);

        // OnNext calls its subscribers at once, so the button and the id are checked without
        // running another frame.
        answer.OnNext(new SignInResult("P-42"));
        Assert.True(menu.playButton.interactable);
        Assert.Equal("P-42", GameObject.Find("ServicesManager")!.GetComponent<ServicesManager>()!._playFabUserId);
        Assert.Contains("Login Success. PlayFabId: P-42", LogLines);
        Click(menu.playButton.gameObject);
        Assert.True(menu.animLoading);
    }

    /// <summary>
    /// Three different ways to fail: an error sent through the stream, an exception out of the call
    /// itself, and a stream that completes without a value. Code that handles only stream errors
    /// would miss the last two.
    /// </summary>
    public static TheoryData<string, Func<IObservable<SignInResult>>> FailedSignIns => new()
    {
        { "an error", () => Observable.Throw<SignInResult>(new IOException("no network")) },
        { "a throw at once", () => throw new InvalidOperationException("client not set up") },
        { "no result", Observable.Empty<SignInResult> },
    };

    [Theory]
    [MemberData(nameof(FailedSignIns))]
    public void A_failed_sign_in_falls_back_to_the_offline_result_and_play_becomes_usable(string failure, Func<IObservable<SignInResult>> answer)
    {
        var menu = StartMenuSigningInWith(answer);

        Assert.True(menu.playButton!.interactable, failure);
        Assert.Contains("Login Success. PlayFabId: ", LogLines);
        Assert.Equal("", GameObject.Find("ServicesManager")!.GetComponent<ServicesManager>()!._playFabUserId);
    }

    [Fact]
    public void The_shipped_start_up_signs_in_offline_before_the_first_frame_ends()
    {
        var menu = StartMenu();

        Assert.True(menu.playButton!.interactable);
        // Comparing the whole filtered list, not just searching it, also proves that there is only
        // one login line.
        Assert.Equal(["Login Success. PlayFabId: "], LogLines.Where(l => l.StartsWith("Login", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_collections_store_comes_first_and_loads_once_however_often_the_menu_starts()
    {
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, 70);
        StartMenu();
        var store = DataController.instance;
        Assert.NotNull(store);
        // The balance is changed between the two starts. The same store object, the kept 90 and
        // the single LoadHero line together show that the second start loaded nothing.
        Utils.currentCoin = 90;

        SceneManager.LoadSceneAsync(MenuScene.Name);
        Frames(3);

        Assert.Same(store, DataController.instance);
        Assert.Equal(90, Utils.currentCoin);
        Assert.Single(LogLines, l => l.StartsWith("LoadHero:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_selector_shows_only_in_development_mode(bool dev)
    {
        // The flag has to be set before the menu starts. It decides only whether the selector is
        // visible; the text is filled in both cases.
        LaunchOptions.dev = dev;
        UseLevels(MapTemplate("first"));

        var menu = StartMenu();

        Assert.Equal(dev, menu.levelSelectorRoot!.activeInHierarchy);
        Assert.Equal("Select Level: 0\nPrefab: first", menu.levelSelectorText!.text);
    }

    /// <summary>
    /// With three levels the steps wrap at both ends: up from 2 gives 0, and down from 0 gives 2.
    /// </summary>
    [Theory]
    [InlineData("BtnIncreaseLevel", 2, 0)]
    [InlineData("BtnIncreaseLevel", 0, 1)]
    [InlineData("BtnDecreaseLevel", 0, 2)]
    [InlineData("BtnDecreaseLevel", 2, 1)]
    public void The_selector_walks_the_level_list_round_and_the_next_play_starts_the_chosen_map(string button, int from, int to)
    {
        LaunchOptions.dev = true;
        // Each map is named after its index, so the name of the map that is finally played proves
        // which one was chosen.
        UseLevels(MapTemplate("m0"), MapTemplate("m1"), MapTemplate("m2"));
        Utils.RealLevelIndex = from;
        var menu = StartMenu();

        Click(MenuButton(button));

        Assert.Equal((to, to), (Utils.RealLevelIndex, PlayerPrefs.GetInt(Utils.KEY_LEVEL)));
        Assert.Equal($"Select Level: {to}\nPrefab: m{to}", menu.levelSelectorText!.text);
        Click(menu.playButton!.gameObject);
        Advance(3f);
        Assert.Equal("m" + to, GameManager.Instance!.mapLevel!.name);
        Assert.Equal("LEVEL " + (to + 1), GameManager.Instance.txtLevel!.text);
    }

    [Fact]
    public void With_no_levels_the_selector_changes_nothing()
    {
        LaunchOptions.dev = true;
        // No level list is given, so index 3 has nothing to point at. It must stay 3, neither
        // wrapped nor reset.
        Utils.RealLevelIndex = 3;
        var menu = StartMenu();

        menu.BtnIncreaseLevel();
        menu.BtnDecreaseLevel();

        Assert.Equal(3, Utils.RealLevelIndex);
        Assert.Equal("Select Level: 3\nPrefab: none", menu.levelSelectorText!.text);
    }

    [Fact]
    public void Every_start_from_the_menu_raises_the_attempts_by_exactly_one_before_it_is_reported()
    {
        UseLevels(MapTemplate());
        var reported = new List<int>();

        // Each round begins the menu anew, yet the count goes on rising, so it does not depend on
        // the menu object.
        for (int start = 0; start < 3; start++)
        {
            var menu = StartMenu();
            Click(menu.playButton!.gameObject);
            Advance(3f);
            reported.Add(Utils.Attempts);
            GameManager.Instance!.GoToMenu();
            Frames(3);
        }

        Assert.Equal([1, 2, 3], reported);
        // The reported numbers must equal the raised ones. Reporting before raising would give "0,
        // 0" for the first start.
        Assert.Equal(["0, 1", "0, 2", "0, 3"], ReportedEvents.Of(PublisherAnalytics.Service).Where(e => e.name == "LevelStart").Select(e => e.arguments));
    }

    [Fact]
    public void After_play_is_pressed_the_settings_and_achievements_buttons_do_nothing()
    {
        UseLevels(MapTemplate());
        CreateStore();
        var menu = StartMenu();

        // Play is clicked first and no time passes afterwards, so both other clicks meet a menu
        // that is already loading.
        Click(menu.playButton!.gameObject);
        Click(MenuButton("BtnSetting"));
        Click(MenuButton("BtnAchievement"));

        Assert.False(menu._settingPanel!.gameObject.activeSelf);
        Assert.False(menu.achievementPanel!.gameObject.activeSelf);
    }
}
