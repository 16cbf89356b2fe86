/*
 * Sends the backend's sign-in and telemetry requests for tests and reads the replies, using the
 * shared ProtocolJson.Options for what it serializes. A test signs in first, then passes the
 * ticket from that reply to the post methods. PostEventsAsync builds its JSON and goes through
 * PostRawAsync, which hands back the response whatever its status, so a refusal can be examined
 * with ErrorOf.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Pinworks.Protocol;

namespace Pinworks.Backend.Tests.Support;

/// <summary>Requests as the game sends them, over a test client.</summary>
public static class Wire
{
    /// <summary>
    /// Throws on a non-success status, so a test of a refused sign-in must post the request itself.
    /// </summary>
    public static async Task<SignInResponse> SignInAsync(HttpClient client, string deviceId)
    {
        var answer = await client.PostAsJsonAsync(Routes.SignIn, new SignInRequest(deviceId, true), ProtocolJson.Options);
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<SignInResponse>(ProtocolJson.Options))!;
    }

    public static Task<HttpResponseMessage> PostEventsAsync(HttpClient client, string? ticket, params TelemetryEvent[] events) =>
        PostRawAsync(client, Routes.Events, ticket, JsonSerializer.Serialize(new WriteEventsRequest(events), ProtocolJson.Options));

    /// <summary>
    /// The body goes out exactly as given, so malformed JSON can be sent too; a null ticket leaves
    /// the Authorization header out.
    /// </summary>
    public static Task<HttpResponseMessage> PostRawAsync(HttpClient client, string path, string? ticket, string body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (ticket is not null) request.Headers.Authorization = new AuthenticationHeaderValue(Routes.TicketScheme, ticket);
        return client.SendAsync(request);
    }

    /// <summary>A level event of the game's namespace; <paramref name="victory"/> only for a level end.</summary>
    public static TelemetryEvent LevelEvent(string eventId, string name, int level, bool? victory = null)
    {
        var payload = new Dictionary<string, object> { ["RunId"] = "639000000000000000", [LevelTelemetry.ProgressionLevel] = level.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // Null omits the key, while false is still written as a lost level.
        if (victory is { } won) payload[LevelTelemetry.Victory] = won;
        return new TelemetryEvent(eventId, LevelTelemetry.Namespace, name, JsonSerializer.SerializeToElement(payload), "2026-12-24T12:00:00.0000000Z");
    }

    public static async Task<string> ErrorOf(HttpResponseMessage answer) =>
        (await answer.Content.ReadFromJsonAsync<ErrorResponse>(ProtocolJson.Options))!.error;
}
