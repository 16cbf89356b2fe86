using System.Reactive.Linq;

namespace Pinworks.Game;

/// <summary>
/// The menu's start-up of the outside services: before its first frame it signs in through
/// <see cref="signIn"/>, and when the result (or the offline fallback after any failure)
/// arrives it keeps the player identifier and makes the menu's play button usable. Runs at
/// every menu start; main thread only.
/// </summary>
public class ServicesManager : MonoBehaviour
{
    /// <summary>The backend's player identifier of the last sign-in; empty after a fallback.</summary>
    public string _playFabUserId = "";

    /// <summary>How the menu signs in; the scene builder gives it, offline when there is no backend.</summary>
    public ISignIn signIn = OfflineSignIn.Instance;

    protected override void Start() =>
        Login().Subscribe(_ => { }, OnSignedIn);

    /// <summary>The sign-in sequence: one result, logged and kept, then completion; it never fails.</summary>
    public IObservable<SignInResult> Login() =>
        Observable.Defer(signIn.SignIn)
            .Take(1)
            .Catch<SignInResult, Exception>(e =>
            {
                Debug.LogError($"[PlayFabObservable] Unhandled exception:{e}");
                return Observable.Return(SignInResult.Offline);
            })
            .DefaultIfEmpty(SignInResult.Offline)
            .Do(result =>
            {
                Debug.Log($"Login Success. PlayFabId: {result.playerId}");
                _playFabUserId = result.playerId;
            });

    private static void OnSignedIn()
    {
        if (MenuController.instance != null) MenuController.instance.EnablePlayButton();
    }
}
