/*
 * Simulates one player's traffic and records how the backend answered. RunAsync signs in once,
 * then sends batches one after another until the deadline, building them with Batch or repeating
 * the last accepted one. The counters are written by the player's own task and are read by the
 * program after all tasks finish, so they take no lock.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Pinworks.Protocol;

namespace Pinworks.BackendLoad;

/// <summary>
/// One player: signs in with its own device, then plays levels as telemetry batches until the
/// deadline. Every tenth request sends the previous batch again, which the backend must
/// acknowledge without storing.
/// </summary>
internal sealed class SimulatedPlayer(HttpClient http, int number, int batch)
{
    private static readonly string[] names = [LevelTelemetry.LevelStart, LevelTelemetry.LevelEnd, LevelTelemetry.LevelRestart];

    public long stored { get; private set; }
    public long duplicates { get; private set; }
    public long resentEvents { get; private set; }
    public long refused { get; private set; }
    public List<double> latenciesMs { get; } = new();

    public async Task RunAsync(DateTime deadline)
    {
        // The new Guid gives each run fresh devices, even for the same player number.
        var signIn = await http.PostAsJsonAsync(Routes.SignIn, new SignInRequest($"load-{number}-{Guid.NewGuid():N}", true), ProtocolJson.Options);
        signIn.EnsureSuccessStatusCode();
        string ticket = (await signIn.Content.ReadFromJsonAsync<SignInResponse>(ProtocolJson.Options))!.sessionTicket;
        List<TelemetryEvent>? previous = null;
        for (int request = 0; DateTime.UtcNow < deadline; request++)
        {
            // Requests 9, 19, 29 and so on repeat a batch, provided one has been accepted before.
            bool resend = previous is not null && request % 10 == 9;
            var events = resend ? previous! : Batch(request);
            // The time covers building the request and receiving the answer, but not parsing it.
            var started = Stopwatch.GetTimestamp();
            using var message = new HttpRequestMessage(HttpMethod.Post, Routes.Events) { Content = JsonContent.Create(new WriteEventsRequest(events), options: ProtocolJson.Options) };
            message.Headers.Authorization = new AuthenticationHeaderValue(Routes.TicketScheme, ticket);
            using var answer = await http.SendAsync(message);
            latenciesMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (!answer.IsSuccessStatusCode)
            {
                // A refused request still has its latency recorded, but previous stays as it was:
                // if request 8 is refused, request 9 resends the batch of request 7.
                refused++;
                continue;
            }
            var written = (await answer.Content.ReadFromJsonAsync<WriteEventsResponse>(ProtocolJson.Options))!;
            stored += written.stored;
            duplicates += written.duplicates;
            if (resend) resentEvents += events.Count;
            previous = events;
        }
    }

    private List<TelemetryEvent> Batch(int request)
    {
        var events = new List<TelemetryEvent>(batch);
        string time = DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        for (int i = 0; i < batch; i++)
        {
            // Numbers events across requests: with batch 25, request 2 and i = 3 give n = 53, so
            // level 17 and the third name. Three consecutive numbers share a level, and levels
            // return to 0 at n = 108.
            int n = request * batch + i;
            var payload = new Dictionary<string, object> { ["RunId"] = n.ToString(CultureInfo.InvariantCulture), [LevelTelemetry.ProgressionLevel] = (n / 3 % 36).ToString(CultureInfo.InvariantCulture) };
            string name = names[n % 3];
            if (name == LevelTelemetry.LevelEnd) payload[LevelTelemetry.Victory] = n % 2 == 0;
            // The "request-i" text is unique within one player, and a resend carries it unchanged
            // because the same list is sent.
            events.Add(new TelemetryEvent($"{request}-{i}", LevelTelemetry.Namespace, name, JsonSerializer.SerializeToElement(payload), time));
        }
        return events;
    }
}
