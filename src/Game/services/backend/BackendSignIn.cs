using System.Reactive.Linq;
using Pinworks.Protocol;

namespace Pinworks.Game;

/// <summary>
/// The menu's sign-in against the backend: the device's identifier, a first sign-in creating the
/// player. A sign-in that has not answered within <paramref name="timeout"/> (engine clock) fails,
/// so the menu falls back and play is never held up for long.
/// </summary>
public sealed class BackendSignIn(IBackendClient client, TimeSpan timeout) : ISignIn
{
    public IObservable<SignInResult> SignIn() =>
        PlayFabObservable.Request<SignInResponse>(PlayFabCall)
            .Timeout(timeout, MainThreadScheduler.Instance)
            .Select(result => new SignInResult(result.playerId));

    private void PlayFabCall(Action<SignInResponse> onResult, Action<PlayFabError> onError) =>
        client.SignInWithDevice(new SignInRequest(SystemInfo.deviceUniqueIdentifier, createAccount: true), onResult, onError);
}
