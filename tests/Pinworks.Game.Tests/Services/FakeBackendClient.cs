using Pinworks.Protocol;

namespace Pinworks.Game.Tests.Services;

/// <summary>
/// A backend that answers on the next frame, as the real client does, and stores each event id
/// once. <see cref="up"/> false when a call is made makes it fail as an unreachable backend; <see cref="hold"/>
/// keeps sign-ins unanswered.
/// </summary>
internal sealed class FakeBackendClient : IBackendClient
{
    public bool up = true;
    public bool hold;
    public readonly List<IReadOnlyList<TelemetryEvent>> batches = new();
    public readonly Dictionary<string, TelemetryEvent> stored = new();
    public int signIns;

    public void SignInWithDevice(SignInRequest request, Action<SignInResponse> onResult, Action<PlayFabError> onError)
    {
        signIns++;
        if (hold) return;
        bool answers = up;
        MainThread.Post(() =>
        {
            if (answers) onResult(new SignInResponse("P-" + request.deviceId![..6], "ticket", DateTimeOffset.MaxValue, signIns == 1));
            else onError(Unreachable);
        });
    }

    public void WriteTelemetryEvents(IReadOnlyList<TelemetryEvent> events, Action<WriteEventsResponse> onResult, Action<PlayFabError> onError)
    {
        batches.Add(events);
        bool answers = up;
        MainThread.Post(() =>
        {
            if (!answers)
            {
                onError(Unreachable);
                return;
            }
            int fresh = events.Count(e => stored.TryAdd(e.eventId!, e));
            onResult(new WriteEventsResponse(fresh, events.Count - fresh));
        });
    }

    private static readonly PlayFabError Unreachable = new(0, "the backend cannot be reached: Connection refused");
}
