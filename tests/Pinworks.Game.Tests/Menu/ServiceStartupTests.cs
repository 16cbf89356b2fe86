/*
 * Checks how the menu's start brings up the outside services once the sign-in has answered: their
 * order and arguments, a second start, a service that throws, and a sign-in that is slow or down.
 * One Journal plays all the services except the sign-in, so its single list keeps the order of
 * calls across them. UseJournal must run before StartMenu, and its result is held with using so
 * that it is disposed when the test ends. The tests then compare the journal, the log lines and
 * the state of the play button.
 */
namespace Pinworks.Game.Tests.Menu;

public class ServiceStartupTests : MenuTest
{
    /// <summary>Outside services that note what they are told in one list, in order.</summary>
    private sealed class Journal : ISocialService, IAdMediationService, IGameAnalyticsService, IDebugOverlay, IAttributionService, IPublisherAnalytics
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// The call that should throw, compared with the whole noted text; null lets every call
        /// pass.
        /// </summary>
        public string? failing;

        public bool IsInitialized { get; private set; }

        public event Action? OnSdkInitializedEvent;

        private void Note(string call)
        {
            // Noted before the throw, so a call that fails still appears in the list.
            calls.Add(call);
            if (failing == call) throw new InvalidOperationException($"{call} broke");
        }

        public void Init(Action onInitComplete, Action<bool> onHideUnity)
        {
            Note("social init");
            // Set only after Note, so a failing init leaves it false. Once true it stays true for
            // this journal, and a second menu start then activates the app without another init.
            IsInitialized = true;
            // Completes at once, inside Init, so whatever the caller does on completion is noted
            // directly after "social init".
            onInitComplete();
        }

        public void ActivateApp() => Note("social activate");

        public void SetSdkKey(string sdkKey) => Note($"ads key {sdkKey}");

        public void SetUserId(string userId) => Note($"ads user {userId}");

        public void InitializeSdk()
        {
            Note("ads init");
            // Raised within the call itself, so a handler must be attached before InitializeSdk to
            // hear it.
            OnSdkInitializedEvent?.Invoke();
        }

        public void Initialize() => Note("game analytics init");

        public void Hide() => Note("overlay hide");

        /// <summary>
        /// Puts four settings into one line, so the expected list checks their values together with
        /// the order.
        /// </summary>
        public void Start(AttributionConfig config) => Note($"attribution {config.appToken} {config.environment} {config.logLevel} {config.sendInBackground}");

        public void GameStart() => Note("publisher game start");

        public void LevelStart(int levelIndex, int attempt) => Note("publisher level start");

        public void LevelComplete(int levelIndex, int attempt) => Note("publisher level complete");

        public void LevelFail(int levelIndex, int attempt) => Note("publisher level fail");

        public void LevelRestart(int levelIndex, int attempt) => Note("publisher level restart");
    }

    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so every case
    /// begins with an empty journal.
    /// </summary>
    private readonly Journal journal = new();

    /// <summary>
    /// Copies the current services and replaces those listed. Without a given sign-in the offline
    /// one is used, which makes play usable within the first frame.
    /// </summary>
    private IDisposable UseJournal(ISignIn? signIn = null) =>
        Pinworks.Game.Services.Use(Pinworks.Game.Services.current with
        {
            publisher = journal,
            social = journal,
            adMediation = journal,
            gameAnalytics = journal,
            overlay = journal,
            attribution = journal,
            signIn = signIn ?? OfflineSignIn.Instance,
            settings = ServiceSettings.Offline with { adMediationKey = "KEY", attributionToken = "token123abcd" },
        });

    private static void BackToMenu()
    {
        // Loads the menu inside the running session instead of beginning again with StartWith, as
        // a player coming back would.
        SceneManager.LoadSceneAsync(MenuScene.Name);
        Frames(3);
    }

    [Fact]
    public void After_the_sign_in_the_services_start_in_their_order_with_the_player_and_the_settings()
    {
        var backend = new Pinworks.Game.Tests.Services.FakeBackendClient();
        using var _ = UseJournal(new BackendSignIn(backend, TimeSpan.FromSeconds(5)));

        var menu = StartMenu();
        // The backend's answer has not been taken in after one frame, so play is still off; the
        // next frame brings it.
        Assert.False(menu.playButton!.interactable);
        Frames(1);

        string player = "P-" + SystemInfo.deviceUniqueIdentifier[..6];
        // The player's id in the "ads user" line can only come from the sign-in, which shows that
        // the services wait for it.
        Assert.Equal(
            ["social init", "social activate", "ads key KEY", $"ads user {player}", "ads init", "game analytics init", "publisher game start",
                "attribution token123abcd production info True", "overlay hide"],
            journal.calls);
        Assert.True(menu.playButton.interactable);
        Assert.Contains($"Login Success. PlayFabId: {player}", LogLines);
        Assert.Contains("Max initialized successfully", LogLines);
    }

    [Fact]
    public void Two_menu_starts_start_the_services_twice_but_add_one_ad_handler_and_one_attribution_object()
    {
        using var _ = UseJournal();

        StartMenu();
        BackToMenu();

        Assert.Equal(2, journal.calls.Count(c => c == "publisher game start"));
        Assert.Equal(["social init", "social activate", "social activate"], journal.calls.Where(c => c.StartsWith("social", StringComparison.Ordinal)));
        // One handler called by two starts logs two lines. If the second start added another
        // handler, there would be 1 + 2 = 3.
        Assert.Equal(2, LogLines.Count(l => l == "Max initialized successfully"));
        Assert.Single(SceneManager.loadedScenes.SelectMany(s => s.GetRootGameObjects()), o => o.name == IAttributionService.ObjectName);
    }

    [Theory]
    [InlineData("social init")]
    [InlineData("ads init")]
    [InlineData("game analytics init")]
    [InlineData("publisher game start")]
    [InlineData("overlay hide")]
    public void A_service_that_throws_is_logged_and_skipped_and_play_still_comes_on(string failing)
    {
        journal.failing = failing;
        using var _ = UseJournal();

        var menu = StartMenu();

        Assert.True(menu.playButton!.interactable);
        // The overlay comes last, so finding it shows that the start went on past the failure. It
        // also holds when the overlay itself fails, because calls are noted before they throw.
        Assert.Contains("overlay hide", journal.calls);
        Assert.Contains(LogLines, l => l.Contains("failed to start and is skipped", StringComparison.Ordinal) && l.Contains(failing + " broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sign_in_that_never_answers_falls_back_after_its_time_limit()
    {
        // With the clock fixed, only Clock.Advance uses up the limit of 5 seconds: 4.9 falls
        // short, and 0.2 more makes 5.1.
        Clock.Fix(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc));
        var backend = new Pinworks.Game.Tests.Services.FakeBackendClient { hold = true };
        using var _ = UseJournal(new BackendSignIn(backend, TimeSpan.FromSeconds(5)));

        var menu = StartMenu();
        Clock.Advance(TimeSpan.FromSeconds(4.9));
        Frames(2);
        Assert.False(menu.playButton!.interactable);

        Clock.Advance(TimeSpan.FromSeconds(0.2));
        Frames(2);

        Assert.True(menu.playButton.interactable);
        Assert.Equal("", GameObject.Find("ServicesManager")!.GetComponent<ServicesManager>()!._playFabUserId);
    }

    [Fact]
    public void A_backend_that_is_down_gives_an_error_line_before_the_empty_success_line()
    {
        var backend = new Pinworks.Game.Tests.Services.FakeBackendClient { up = false };
        using var _ = UseJournal(new BackendSignIn(backend, TimeSpan.FromSeconds(5)));

        var menu = StartMenu();
        Frames(1);

        Assert.True(menu.playButton!.interactable);
        var lines = LogLines.ToList();
        int failed = lines.FindIndex(l => l.StartsWith("Sign-in failed, playing offline: ", StringComparison.Ordinal) && l.Contains("cannot be reached", StringComparison.Ordinal));
        int success = lines.IndexOf("Login Success. PlayFabId: ");
        // A missing error line gives -1, which is below the range, and a missing success line
        // gives an upper bound of -2, so either one fails the check.
        Assert.InRange(failed, 0, success - 1);
    }
}
