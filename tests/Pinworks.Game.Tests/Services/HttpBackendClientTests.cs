/*
 * Runs the real HTTP client against a local listener that plays back scripted answers, and checks
 * request order, ticket use, error texts and the thread the callbacks run on. A test first queues
 * its answers with Answer, which serves them from a pool thread, then calls the client and pumps
 * frames in WaitFor until a callback has set a local variable. The listener notes what it was
 * asked in a shared list, guarded by a lock while it writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Pinworks.Protocol;

namespace Pinworks.Game.Tests.Services;

/// <summary>The HTTP client against a small scripted server on a loopback port: answers reach the game on the main thread.</summary>
public sealed class HttpBackendClientTests : GameTest
{
    private readonly HttpListener server = new();
    private readonly List<string> requests = new();
    private readonly string address;

    public HttpBackendClientTests()
    {
        // The listener's prefix needs a definite port, so a probe bound to port 0 lets the system
        // pick a free one. The probe is disposed before the server starts, as both can't hold the
        // port.
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        address = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(address);
        server.Start();
    }

    /// <summary>Answers the next requests in order with the given status and body, noting each as "path ticket".</summary>
    private void Answer(params (int status, object body)[] answers) =>
        Task.Run(async () =>
        {
            foreach (var (status, body) in answers)
            {
                var context = await server.GetContextAsync();
                // Runs on a pool thread, hence the lock. A request without an Authorization header
                // is noted with "-", which is how the tests tell a sign-in from a call that
                // carries a ticket.
                lock (requests) requests.Add($"{context.Request.Url!.AbsolutePath} {context.Request.Headers["Authorization"] ?? "-"}");
                var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(body, ProtocolJson.Options));
                context.Response.StatusCode = status;
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });

    /// <summary>
    /// Runs a frame, looks for the answer and sleeps 10 ms, up to 500 times, so it gives up after
    /// about five seconds or more. The frames must be run here, on the test's thread, because
    /// callbacks are delivered by them; sleeping alone would never see an answer.
    /// </summary>
    private static T WaitFor<T>(Func<T?> answered) where T : class
    {
        for (int i = 0; i < 500; i++)
        {
            Frames(1);
            if (answered() is { } value) return value;
            Thread.Sleep(10);
        }
        throw new TimeoutException("no answer reached the main thread");
    }

    private static SignInResponse Signed(string ticket) => new("P-1", ticket, DateTimeOffset.MaxValue, false);

    private static readonly TelemetryEvent[] oneEvent =
        [new("e1", LevelTelemetry.Namespace, LevelTelemetry.LevelStart, JsonSerializer.SerializeToElement(new { ProgressionLevel = "0" }), "2026-12-24T09:00:00Z")];

    [Fact]
    public void Telemetry_signs_in_first_and_again_when_its_ticket_is_refused()
    {
        // The script is a sign-in giving t1, a refusal of t1, a second sign-in giving t2 and an
        // accepted write. The caller makes one write call and must see just the final success.
        Answer((200, Signed("t1")), (401, new ErrorResponse("The session ticket is unknown or has expired; sign in again.")), (200, Signed("t2")), (200, new WriteEventsResponse(1, 0)));
        using var client = new HttpBackendClient(new Uri(address), TimeSpan.FromSeconds(5), () => "device-1");
        WriteEventsResponse? written = null;
        int thread = Environment.CurrentManagedThreadId, answeredOn = 0;

        client.WriteTelemetryEvents(oneEvent, r => (written, answeredOn) = (r, Environment.CurrentManagedThreadId), e => Assert.Fail(e.GenerateErrorReport()));

        Assert.Equal(new WriteEventsResponse(1, 0), WaitFor(() => written));
        Assert.Equal(thread, answeredOn);
        Assert.Equal([$"{Routes.SignIn} -", $"{Routes.Events} Ticket t1", $"{Routes.SignIn} -", $"{Routes.Events} Ticket t2"], requests);
    }

    [Theory]
    [InlineData(400, "The field 'events[0].eventId' is missing.", "400: The field 'events[0].eventId' is missing.")]
    [InlineData(429, "Too many requests for this session ticket; wait and send again.", "429: Too many requests for this session ticket; wait and send again.")]
    public void A_refusal_reaches_the_error_callback_with_the_backends_words(int status, string error, string report)
    {
        // The first answer serves the sign-in that comes before the events are sent; the second is
        // the refusal under test.
        Answer((200, Signed("t1")), (status, new ErrorResponse(error)));
        using var client = new HttpBackendClient(new Uri(address), TimeSpan.FromSeconds(5), () => "device-1");
        PlayFabError? failure = null;

        client.WriteTelemetryEvents(oneEvent, _ => Assert.Fail("no success expected"), e => failure = e);

        Assert.Equal(report, WaitFor(() => failure).GenerateErrorReport());
    }

    [Fact]
    public void A_backend_that_is_not_there_fails_the_sign_in_with_a_reason()
    {
        // Stopping the listener leaves nothing to accept connections at the address, so the client
        // meets a connection failure rather than an HTTP status.
        server.Stop();
        using var client = new HttpBackendClient(new Uri(address), TimeSpan.FromSeconds(5), () => "device-1");
        PlayFabError? failure = null;

        client.SignInWithDevice(new SignInRequest("device-1", true), _ => Assert.Fail("no success expected"), e => failure = e);

        Assert.StartsWith("the backend cannot be reached", WaitFor(() => failure).errorMessage, StringComparison.Ordinal);
    }

    public override void Dispose()
    {
        server.Close();
        base.Dispose();
    }
}
