/*
 * Signs the device in and sends telemetry batches to the backend as JSON. Both public calls start
 * an async method and hand its task to Answer, which turns the outcome into a callback. They share
 * the session ticket: a sign-in stores it, and a write sends it, signing in by itself when it is
 * missing or refused. ReadAsync throws a BackendRefusal for an error status, which ErrorOf unwraps
 * for the caller.
 */
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Threading.Tasks;
using Pinworks.Protocol;

namespace Pinworks.Game;

/// <summary>
/// <see cref="IBackendClient"/> over HTTP. Requests run on pool threads; their answers are posted
/// to the main thread with <see cref="MainThread.Post"/>. The session ticket stays in memory and is never logged.
/// </summary>
public sealed class HttpBackendClient : IBackendClient, IDisposable
{
    private readonly HttpClient http;
    private readonly Func<string> deviceId;
    /// <summary>
    /// Null until a sign-in succeeds, then replaced by each later one. Volatile because a
    /// continuation on a pool thread writes it while a write on another thread may read it.
    /// </summary>
    private volatile string? ticket;

    /// <param name="baseAddress">The backend's base address.</param>
    /// <param name="timeout">How long one request may take before it fails.</param>
    /// <param name="deviceId">The device identifier for the sign-in that telemetry needs when it has no ticket.</param>
    public HttpBackendClient(Uri baseAddress, TimeSpan timeout, Func<string> deviceId)
    {
        // The limit counts per request, not per call: a write that signs in, is refused, signs in
        // again and retries makes four requests, so with 10 s it can take about 40 s.
        http = new HttpClient { BaseAddress = baseAddress, Timeout = timeout };
        this.deviceId = deviceId;
    }

    public void SignInWithDevice(SignInRequest request, Action<SignInResponse> onResult, Action<PlayFabError> onError) =>
        Answer(SignInAsync(request), onResult, onError);

    public void WriteTelemetryEvents(IReadOnlyList<TelemetryEvent> events, Action<WriteEventsResponse> onResult, Action<PlayFabError> onError) =>
        Answer(WriteAsync(events), onResult, onError);

    public void Dispose() => http.Dispose();

    private async Task<SignInResponse> SignInAsync(SignInRequest request)
    {
        using var answer = await http.PostAsJsonAsync(Routes.SignIn, request, ProtocolJson.Options).ConfigureAwait(false);
        var result = await ReadAsync<SignInResponse>(answer).ConfigureAwait(false);
        ticket = result.sessionTicket;
        return result;
    }

    private async Task<WriteEventsResponse> WriteAsync(IReadOnlyList<TelemetryEvent> events)
    {
        if (ticket is null) await SignInAsync(new SignInRequest(deviceId(), true)).ConfigureAwait(false);
        using (var first = await PostEventsAsync(events).ConfigureAwait(false))
        {
            // Only a 401 earns another try; a 503, for example, throws in ReadAsync without a
            // resend.
            if (first.StatusCode != HttpStatusCode.Unauthorized) return await ReadAsync<WriteEventsResponse>(first).ConfigureAwait(false);
        }
        // The ticket expired (or the backend forgot it): one new sign-in, one more try.
        await SignInAsync(new SignInRequest(deviceId(), true)).ConfigureAwait(false);
        using var again = await PostEventsAsync(events).ConfigureAwait(false);
        // A second 401 is thrown as a refusal, so the retry cannot loop.
        return await ReadAsync<WriteEventsResponse>(again).ConfigureAwait(false);
    }

    private Task<HttpResponseMessage> PostEventsAsync(IReadOnlyList<TelemetryEvent> events)
    {
        // HttpClient refuses to send the same message twice, so each try builds its own, with the
        // ticket current at that moment.
        var request = new HttpRequestMessage(HttpMethod.Post, Routes.Events) { Content = JsonContent.Create(new WriteEventsRequest(events), options: ProtocolJson.Options) };
        request.Headers.Authorization = new AuthenticationHeaderValue(Routes.TicketScheme, ticket);
        return http.SendAsync(request);
    }

    private static async Task<T> ReadAsync<T>(HttpResponseMessage answer)
    {
        if (!answer.IsSuccessStatusCode)
        {
            // Stays null when the body is not valid JSON; a 503 with an empty body is then
            // reported as 503 with its reason phrase.
            ErrorResponse? error = null;
            try
            {
                error = await answer.Content.ReadFromJsonAsync<ErrorResponse>(ProtocolJson.Options).ConfigureAwait(false);
            }
            catch (System.Text.Json.JsonException)
            {
            }
            throw new BackendRefusal(new PlayFabError((int)answer.StatusCode, error?.error ?? answer.ReasonPhrase ?? "no reason given"));
        }
        // The JSON literal null deserializes to null; throwing keeps it from reaching onResult.
        return await answer.Content.ReadFromJsonAsync<T>(ProtocolJson.Options).ConfigureAwait(false)
            ?? throw new BackendRefusal(new PlayFabError((int)answer.StatusCode, "the backend answered with an empty body"));
    }

    private static void Answer<T>(Task<T> request, Action<T> onResult, Action<PlayFabError> onError)
    {
        request.ContinueWith(done =>
        {
            // GetBaseException strips the task's AggregateException, so ErrorOf can match on the
            // type thrown inside.
            if (done.IsCompletedSuccessfully) MainThread.Post(() => onResult(done.Result));
            else MainThread.Post(() => onError(ErrorOf(done.Exception!.GetBaseException())));
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// A refusal keeps its HTTP status as the code; the other cases use 0.
    /// </summary>
    private static PlayFabError ErrorOf(Exception e) => e switch
    {
        BackendRefusal refusal => refusal.error,
        TaskCanceledException => new PlayFabError(0, "the backend did not answer in time"),
        HttpRequestException http => new PlayFabError(0, $"the backend cannot be reached: {http.Message}"),
        _ => new PlayFabError(0, $"the backend's answer could not be read: {e.Message}"),
    };

    private sealed class BackendRefusal(PlayFabError error) : Exception(error.GenerateErrorReport())
    {
        public PlayFabError error { get; } = error;
    }
}
