/*
 * Runs the backend in-process and checks over HTTP what its clients rely on: sign-in, events
 * stored once, ticket checks, refusal of bad bodies, rate limiting, the funnel and the two pages.
 * A typical test calls Start for a host on an empty store, signs devices in for their tickets,
 * posts events through the Wire helpers, then compares the answer with counts read straight from
 * the host's store, so a wrong answer and a wrong write both show. The two sealed classes at the
 * end run the same tests on SQLite and on PostgreSQL by passing in their fixture's target.
 */
using System.Net;
using System.Net.Http.Json;
using Pinworks.Backend.Tests.Support;
using Pinworks.Protocol;
using Xunit;
using static Pinworks.Backend.Tests.Support.Wire;

namespace Pinworks.Backend.Tests;

/// <summary>
/// What the backend promises, whatever database it runs on. Each test gets a fresh, empty store
/// from <see cref="target"/>; a derived class names the database.
/// </summary>
public abstract class BackendContract(IStoreTarget target) : IDisposable
{
    /// <summary>
    /// Hosts made by Start, kept so that Dispose can close them. xUnit builds a new instance of the
    /// class for each test, so the list never mixes hosts of different tests.
    /// </summary>
    private readonly List<BackendHost> hosts = [];

    /// <summary>
    /// Copies the target's settings, because they are read-only, then lays the extra pairs over
    /// them; on an equal key the extra value wins. The caller must not dispose the host, since the
    /// list owns it.
    /// </summary>
    private BackendHost Start(params (string key, string value)[] extra)
    {
        // Skip.If ends the test by throwing, so it has to come before FreshStore is asked for a
        // database that cannot run here.
        Skip.If(target.unavailable is not null, target.unavailable);
        var settings = new Dictionary<string, string?>(target.FreshStore());
        foreach (var (key, value) in extra) settings[key] = value;
        var host = new BackendHost(settings);
        hosts.Add(host);
        return host;
    }

    [SkippableFact]
    public async Task A_device_keeps_its_player_and_gets_a_new_ticket_at_each_sign_in()
    {
        using var client = Start().CreateClient();

        var first = await SignInAsync(client, "device-a");
        var again = await SignInAsync(client, "device-a");
        var other = await SignInAsync(client, "device-b");

        Assert.True(first.newlyCreated);
        Assert.False(again.newlyCreated);
        Assert.Equal(first.playerId, again.playerId);
        // The clock is not moved between the sign-ins, so a ticket made only from the device and
        // the time would fail here.
        Assert.NotEqual(first.sessionTicket, again.sessionTicket);
        Assert.NotEqual(first.playerId, other.playerId);
    }

    [SkippableFact]
    public async Task A_restart_on_the_same_database_keeps_players_and_events_and_their_tickets()
    {
        // This test builds its hosts itself, because Start would take a new store for the second
        // one; it therefore needs its own skip check.
        Skip.If(target.unavailable is not null, target.unavailable);
        var store = target.FreshStore();
        SignInResponse signedIn;
        // The block closes the client and then the first host before the second host opens the
        // same store, so whatever the second one knows must have come from the database.
        using (var first = new BackendHost(store))
        using (var client = first.CreateClient())
        {
            signedIn = await SignInAsync(client, "device-a");
            await PostEventsAsync(client, signedIn.sessionTicket, LevelEvent("e1", LevelTelemetry.LevelStart, 0));
        }

        using var second = new BackendHost(store);
        using var again = second.CreateClient();
        // Uses the ticket issued by the first host, before any sign-in on the second, so tickets
        // must not live only in the memory of one process.
        var resent = await PostEventsAsync(again, signedIn.sessionTicket, LevelEvent("e1", LevelTelemetry.LevelStart, 0));

        // The records compare by value: nothing newly stored, one event recognised as a duplicate.
        Assert.Equal(new WriteEventsResponse(0, 1), await resent.Content.ReadFromJsonAsync<WriteEventsResponse>(ProtocolJson.Options));
        Assert.Equal(signedIn.playerId, (await SignInAsync(again, "device-a")).playerId);
        Assert.Equal(new Storage.StoredCounts(1, 1), await second.store.CountAsync(default));
    }

    [SkippableFact]
    public async Task A_sign_in_that_may_not_create_finds_no_unknown_device()
    {
        var host = Start();
        using var client = host.CreateClient();

        var answer = await client.PostAsJsonAsync(Routes.SignIn, new SignInRequest("never-seen", false), ProtocolJson.Options);

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        // The 404 alone would not show whether a player had been created on the way, so the store
        // is counted too.
        Assert.Equal(0, (await host.store.CountAsync(default)).players);
    }

    [SkippableFact]
    public async Task An_event_sent_again_is_acknowledged_and_stored_once()
    {
        var host = Start();
        using var client = host.CreateClient();
        var ticket = (await SignInAsync(client, "device-a")).sessionTicket;
        var start = LevelEvent("e1", LevelTelemetry.LevelStart, 0);
        var end = LevelEvent("e2", LevelTelemetry.LevelEnd, 0, victory: true);

        var first = await (await PostEventsAsync(client, ticket, start, end)).Content.ReadFromJsonAsync<WriteEventsResponse>(ProtocolJson.Options);
        // Mixes two known events, in reverse order, with a new one. The duplicates must not make
        // the whole batch fail, although a batch is otherwise stored together or not at all: e3 is
        // stored, e1 and e2 are counted as duplicates.
        var resend = await PostEventsAsync(client, ticket, end, start, LevelEvent("e3", LevelTelemetry.LevelStart, 1));

        Assert.Equal(new WriteEventsResponse(2, 0), first);
        Assert.Equal(HttpStatusCode.OK, resend.StatusCode);
        Assert.Equal(new WriteEventsResponse(1, 2), await resend.Content.ReadFromJsonAsync<WriteEventsResponse>(ProtocolJson.Options));
        Assert.Equal(3, (await host.store.CountAsync(default)).events);
    }

    [SkippableFact]
    public async Task Two_players_may_use_the_same_event_identifier()
    {
        var host = Start();
        using var client = host.CreateClient();
        var a = (await SignInAsync(client, "device-a")).sessionTicket;
        var b = (await SignInAsync(client, "device-b")).sessionTicket;

        await PostEventsAsync(client, a, LevelEvent("same", LevelTelemetry.LevelStart, 0));
        await PostEventsAsync(client, b, LevelEvent("same", LevelTelemetry.LevelStart, 0));

        // An event is identified by its player together with its identifier. If the identifier
        // alone were the key, the second player's event would be taken for a resend and the count
        // would be 1.
        Assert.Equal(2, (await host.store.CountAsync(default)).events);
    }

    public enum TicketCase { None, Wrong, Expired, OtherScheme }

    [SkippableTheory]
    [InlineData(TicketCase.None)]
    [InlineData(TicketCase.Wrong)]
    [InlineData(TicketCase.Expired)]
    [InlineData(TicketCase.OtherScheme)]
    public async Task Telemetry_without_a_valid_ticket_is_refused_with_401_and_not_stored(TicketCase ticketCase)
    {
        // The lifetime must match the ten minutes that ExpireThenPost moves the clock.
        var host = Start(("Backend:TicketLifetime", "00:10:00"));
        using var client = host.CreateClient();
        var ticket = (await SignInAsync(client, "device-a")).sessionTicket;
        // The event is valid in all four cases, so only the ticket can cause the refusal. The
        // wrong ticket keeps its length and beginning and has its last two characters replaced;
        // the last arm handles Expired.
        var answer = ticketCase switch
        {
            TicketCase.None => await PostEventsAsync(client, null, LevelEvent("e1", LevelTelemetry.LevelStart, 0)),
            TicketCase.Wrong => await PostEventsAsync(client, ticket[..^2] + "xx", LevelEvent("e1", LevelTelemetry.LevelStart, 0)),
            TicketCase.OtherScheme => await SendWithBearer(client, ticket),
            _ => await ExpireThenPost(host, client, ticket),
        };

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.NotEmpty(await ErrorOf(answer));
        Assert.Equal(0, (await host.store.CountAsync(default)).events);
    }

    private static async Task<HttpResponseMessage> ExpireThenPost(BackendHost host, HttpClient client, string ticket)
    {
        // Moves the clock by exactly the lifetime, so a ticket must already be refused at the
        // instant it expires, not just after it.
        host.clock.Advance(TimeSpan.FromMinutes(10));
        return await PostEventsAsync(client, ticket, LevelEvent("e1", LevelTelemetry.LevelStart, 0));
    }

    /// <summary>
    /// Sends a genuine, unexpired ticket under the Bearer scheme instead of Routes.TicketScheme,
    /// which shows that the scheme is checked as well as the ticket.
    /// </summary>
    private static Task<HttpResponseMessage> SendWithBearer(HttpClient client, string ticket)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, Routes.Events)
        {
            Content = JsonContent.Create(new WriteEventsRequest([LevelEvent("e1", LevelTelemetry.LevelStart, 0)]), options: ProtocolJson.Options),
        };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", ticket);
        return client.SendAsync(request);
    }

    [SkippableFact]
    public async Task A_ticket_still_works_just_before_it_expires()
    {
        var host = Start(("Backend:TicketLifetime", "00:10:00"));
        using var client = host.CreateClient();
        var ticket = (await SignInAsync(client, "device-a")).sessionTicket;
        // At 9 min 59 s of a 10 min lifetime the ticket must still pass; with the expired case at
        // exactly 10 min this pins the limit to within a second.
        host.clock.Advance(TimeSpan.FromMinutes(10) - TimeSpan.FromSeconds(1));

        var answer = await PostEventsAsync(client, ticket, LevelEvent("e1", LevelTelemetry.LevelStart, 0));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>Bodies refused before anything is stored. "{ticket}" and "{big}" are filled in by the test.</summary>
    public static TheoryData<string, string, string, int, string> BadRequests() => new()
    {
        { "sign-in: not JSON", Routes.SignIn, "{deviceId:", 400, "not valid JSON" },
        { "sign-in: empty body", Routes.SignIn, "", 400, "no body" },
        { "sign-in: no device", Routes.SignIn, """{"createAccount":true}""", 400, "'deviceId' is missing" },
        { "sign-in: device is a number", Routes.SignIn, """{"deviceId":42,"createAccount":true}""", 400, "not valid JSON" },
        { "sign-in: control character", Routes.SignIn, """{"deviceId":"dev\u0007ice","createAccount":true}""", 400, "control character" },
        { "sign-in: device too long", Routes.SignIn, $$"""{"deviceId":"{{new string('d', Limits.MaxIdentifierLength + 1)}}","createAccount":true}""", 400, "longer than" },
        { "sign-in: body too large", Routes.SignIn, "{big}", 413, "larger than" },
        { "events: not JSON", Routes.Events, "[1,2", 400, "not valid JSON" },
        { "events: null body", Routes.Events, "null", 400, "null" },
        { "events: no list", Routes.Events, "{}", 400, "'events' is missing" },
        { "events: empty list", Routes.Events, """{"events":[]}""", 400, "empty" },
        { "events: too many", Routes.Events, "{many}", 400, "At most" },
        { "events: no event id", Routes.Events, Batch("""{"namespace":"custom.Quenmar","name":"n","payload":{},"timestamp":"2026-12-24T12:00:00Z"}"""), 400, "'events[1].eventId' is missing" },
        { "events: control character in id", Routes.Events, Batch("""{"eventId":"a\nb","namespace":"custom.Quenmar","name":"n","payload":{},"timestamp":"2026-12-24T12:00:00Z"}"""), 400, "control character" },
        { "events: name too long", Routes.Events, Batch($$"""{"eventId":"x","namespace":"custom.Quenmar","name":"{{new string('n', Limits.MaxNameLength + 1)}}","payload":{},"timestamp":"2026-12-24T12:00:00Z"}"""), 400, "longer than" },
        { "events: payload not an object", Routes.Events, Batch("""{"eventId":"x","namespace":"custom.Quenmar","name":"n","payload":[1],"timestamp":"2026-12-24T12:00:00Z"}"""), 400, "JSON object" },
        { "events: no payload", Routes.Events, Batch("""{"eventId":"x","namespace":"custom.Quenmar","name":"n","timestamp":"2026-12-24T12:00:00Z"}"""), 400, "JSON object" },
        { "events: payload too large", Routes.Events, Batch($$"""{"eventId":"x","namespace":"custom.Quenmar","name":"n","payload":{"a":"{{new string('p', Limits.MaxPayloadChars)}}"},"timestamp":"2026-12-24T12:00:00Z"}"""), 400, "payload is longer" },
        { "events: timestamp not a time", Routes.Events, Batch("""{"eventId":"x","namespace":"custom.Quenmar","name":"n","payload":{},"timestamp":"yesterday"}"""), 400, "not an ISO 8601 time" },
        { "events: timestamp missing", Routes.Events, Batch("""{"eventId":"x","namespace":"custom.Quenmar","name":"n","payload":{}}"""), 400, "timestamp' is missing" },
        { "events: timestamp a number", Routes.Events, Batch("""{"eventId":"x","namespace":"custom.Quenmar","name":"n","payload":{},"timestamp":1766577600}"""), 400, "not valid JSON" },
        { "events: body too large", Routes.Events, "{big}", 413, "larger than" },
    };

    /// <summary>A good event followed by <paramref name="second"/>: the good one must not be stored either.</summary>
    private static string Batch(string second) =>
        """{"events":[{"eventId":"good","namespace":"custom.Quenmar","name":"custom_player_level_start","payload":{"ProgressionLevel":"0"},"timestamp":"2026-12-24T12:00:00Z"},""" + second + "]}";

    /// <summary>
    /// Runs once per row of BadRequests. A new row needs the path, the body, the expected status
    /// and a fragment of the error text that tells this refusal from others with the same status.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_gets_a_clear_4xx_and_stores_nothing(string what, string path, string body, int status, string errorPart)
    {
        var host = Start();
        using var client = host.CreateClient();
        var ticket = (await SignInAsync(client, "device-a")).sessionTicket;
        // Builds the large bodies here, so the rows stay short. The big one holds a string of
        // MaxBodyBytes characters, so the JSON around it takes it past the limit; the many one
        // adds MaxEventsPerRequest events to Batch's good one, giving 101 where 100 are allowed.
        body = body switch
        {
            "{big}" => $$"""{"deviceId":"{{new string('x', Limits.MaxBodyBytes)}}","events":[]}""",
            "{many}" => Batch(string.Join(",", Enumerable.Range(0, Limits.MaxEventsPerRequest).Select(i =>
                $$"""{"eventId":"m{{i}}","namespace":"custom.Quenmar","name":"n","payload":{},"timestamp":"2026-12-24T12:00:00Z"}"""))),
            _ => body,
        };

        // A valid ticket goes with the events rows too, so that they fail on their body and not
        // with a 401.
        var answer = await PostRawAsync(client, path, ticket, body);

        Assert.True((int)answer.StatusCode == status, $"{what}: expected {status}, got {(int)answer.StatusCode}");
        Assert.Contains(errorPart, await ErrorOf(answer), StringComparison.Ordinal);
        // The one player is the device signed in above. A second player would mean that a refused
        // sign-in had created one, and an event that Batch's good event had been kept.
        Assert.Equal(new Storage.StoredCounts(1, 0), await host.store.CountAsync(default));
    }

    [SkippableFact]
    public async Task Requests_past_a_tickets_burst_get_429_and_other_tickets_go_on()
    {
        // A burst of 3 lets b0, b1 and b2 through and refuses b3. The low refill of one request
        // per second keeps the allowance from coming back while the loop runs.
        var host = Start(("Backend:RequestBurstPerTicket", "3"), ("Backend:RequestsPerSecondPerTicket", "1"));
        using var client = host.CreateClient();
        var busy = (await SignInAsync(client, "device-a")).sessionTicket;
        var quiet = (await SignInAsync(client, "device-b")).sessionTicket;

        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 4; i++) statuses.Add((await PostEventsAsync(client, busy, LevelEvent($"b{i}", LevelTelemetry.LevelStart, 0))).StatusCode);
        var other = await PostEventsAsync(client, quiet, LevelEvent("q", LevelTelemetry.LevelStart, 0));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        // Three events of the busy ticket and one of the quiet ticket; the refused b3 must not be
        // stored.
        Assert.Equal(4, (await host.store.CountAsync(default)).events);
    }

    [SkippableFact]
    public async Task The_funnel_counts_each_level_from_the_stored_events()
    {
        var host = Start();
        using var client = host.CreateClient();
        var a = (await SignInAsync(client, "device-a")).sessionTicket;
        var b = (await SignInAsync(client, "device-b")).sessionTicket;
        // Player a: loses level 1, replays, wins; then starts level 2. Player b: loses level 1.
        await PostEventsAsync(client, a,
            LevelEvent("a1", LevelTelemetry.LevelStart, 0), LevelEvent("a2", LevelTelemetry.LevelEnd, 0, false),
            LevelEvent("a3", LevelTelemetry.LevelRestart, 0), LevelEvent("a4", LevelTelemetry.LevelStart, 0),
            LevelEvent("a5", LevelTelemetry.LevelEnd, 0, true), LevelEvent("a6", LevelTelemetry.LevelStart, 1));
        await PostEventsAsync(client, b, LevelEvent("b1", LevelTelemetry.LevelStart, 0), LevelEvent("b2", LevelTelemetry.LevelEnd, 0, false));
        // Has the name and payload of a real start but a foreign namespace, so the funnel must
        // leave it out. Counted, it would raise the starts of level index 0 from 3 to 4 and change
        // the rate to 1/4.
        await PostEventsAsync(client, b, new TelemetryEvent("b3", "other.namespace", LevelTelemetry.LevelStart,
            System.Text.Json.JsonSerializer.SerializeToElement(new { ProgressionLevel = "0" }), "2026-12-24T12:00:00Z"));

        var funnel = await client.GetFromJsonAsync<FunnelResponse>(Routes.Funnel, ProtocolJson.Options);

        // Index 0 has starts a1, a4 and b1, restart a3, completion a5, failures a2 and b2, and two
        // distinct players, so its rate is 1/3. Index 1 has only the start a6, hence rate 0. The
        // rate is compared as an exact double, so rounding it in the backend would fail here, and
        // the list order counts too.
        Assert.Equal(
            [new FunnelLevel(0, 3, 1, 1, 2, 2, 1.0 / 3), new FunnelLevel(1, 1, 0, 0, 0, 1, 0)],
            funnel!.levels);
    }

    [SkippableFact]
    public async Task Health_and_dashboard_answer()
    {
        var host = Start();
        using var client = host.CreateClient();

        // GetFromJsonAsync throws on an error status, so a failing health check ends the test
        // here.
        var health = await client.GetFromJsonAsync<HealthResponse>(Routes.Health, ProtocolJson.Options);
        var page = await client.GetAsync(Routes.Dashboard);

        Assert.Equal("ok", health!.status);
        Assert.Equal("text/html", page.Content.Headers.ContentType!.MediaType);
        // The page must name the funnel's path, so changing the route without changing the page is
        // noticed.
        Assert.Contains(Routes.Funnel, await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed. The hosts close here, before the fixture
    /// that owns the databases is disposed at the end of its class or collection.
    /// </summary>
    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>The contract on SQLite in a temporary folder.</summary>
public sealed class SqliteBackendTests(SqliteFixture fixture) : BackendContract(fixture.target), IClassFixture<SqliteFixture>;

/// <summary>The contract on a throwaway PostgreSQL cluster; skipped with the reason when the server is not installed.</summary>
[Collection(PostgresGroup.Name)]
public sealed class PostgresBackendTests(PostgresFixture fixture) : BackendContract(fixture.cluster);
