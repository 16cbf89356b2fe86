using Pinworks.Protocol;

namespace Pinworks.Game;

/// <summary>
/// The backend as the game calls it: each call answers once, through one of its two callbacks,
/// on the main thread, a frame or more later.
/// </summary>
public interface IBackendClient
{
    /// <summary>Anonymous sign-in with the device's identifier, creating the player on first use; keeps the session ticket.</summary>
    void SignInWithDevice(SignInRequest request, Action<SignInResponse> onResult, Action<PlayFabError> onError);

    /// <summary>Stores <paramref name="events"/> under the session ticket, signing in first when there is none or it expired.</summary>
    void WriteTelemetryEvents(IReadOnlyList<TelemetryEvent> events, Action<WriteEventsResponse> onResult, Action<PlayFabError> onError);
}
