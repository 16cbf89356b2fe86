using System.Reactive.Linq;

namespace Pinworks.Game;

/// <summary>
/// The menu's start-up of the outside services: before its first frame it signs in through
/// <see cref="signIn"/>; when the result (or the offline fallback after any failure) arrives it
/// keeps the player identifier, starts the outside services in their order and makes the menu's
/// play button usable. Runs at every menu start; main thread only.
/// </summary>
public class ServicesManager : MonoBehaviour
{
    /// <summary>The backend's player identifier of the last sign-in; empty after a fallback.</summary>
    public string _playFabUserId = "";

    /// <summary>How the menu signs in: the run's (<see cref="Services.signIn"/>), offline when there is no backend.</summary>
    public ISignIn signIn = Services.current.signIn;

    protected override void Start() =>
        Login().Subscribe(_ => { }, e => Debug.LogError($"Login Failed. Error={e}"), OnSignedIn);

    /// <summary>
    /// The sign-in sequence: one result, logged and kept, then completion; it never fails. A
    /// fallen-back sign-in writes why before its (empty) success line, which callers read.
    /// </summary>
    public IObservable<SignInResult> Login() =>
        Observable.Defer(signIn.SignIn)
            .Take(1)
            .Select(result => new SignInOutcome(result, null))
            .Catch<SignInOutcome, Exception>(e =>
            {
                Debug.LogError($"[PlayFabObservable] Unhandled exception:{e}");
                return Observable.Return(new SignInOutcome(SignInResult.Offline, e.Message));
            })
            .DefaultIfEmpty(new SignInOutcome(SignInResult.Offline, "the sign-in ended without a result"))
            .Do(answer =>
            {
                if (answer.failure is not null) Debug.LogError($"Sign-in failed, playing offline: {answer.failure}");
                Debug.Log($"Login Success. PlayFabId: {answer.result.playerId}");
                _playFabUserId = answer.result.playerId;
            })
            .Select(answer => answer.result);

    /// <summary>
    /// Starts the outside services in their fixed order. One that throws is logged and skipped;
    /// the others still start.
    /// </summary>
    public void InitializeServices()
    {
        StartService("social", FacebookIntegrationWrapper.Initialize);
        StartService("ad mediation", () => MaxIntegrationWrapper.Initialize(_playFabUserId));
        StartService("game analytics", () => Services.current.gameAnalytics.Initialize());
        StartService("publisher analytics", () => Services.current.publisher.GameStart());
        StartService("attribution", AdjustIntegration.Initialize);
        StartService("publisher overlay", () => Services.current.overlay.Hide());
    }

    private static void StartService(string name, Action start)
    {
        try
        {
            start();
        }
        catch (Exception e)
        {
            Debug.LogError($"The {name} service failed to start and is skipped: {e}");
        }
    }

    private void OnSignedIn()
    {
        InitializeServices();
        if (MenuController.instance != null) MenuController.instance.EnablePlayButton();
    }

    /// <summary>A sign-in's result and, after a fallback, why it failed.</summary>
    private sealed record SignInOutcome(SignInResult result, string? failure);
}
