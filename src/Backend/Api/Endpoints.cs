/*
 * Maps the backend's routes and turns what each handler finds into a JSON answer, or an HTML
 * stream for the dashboard. The two POST routes sit in a group whose filter converts a
 * BadRequestException from RequestReader or EventChecker into an error answer; the GET routes are
 * mapped outside that filter. A client signs in first to get a ticket, then sends it along with
 * its events. The handlers keep no state of their own: players, tickets and events live in the
 * store.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Options;
using Pinworks.Backend.Storage;
using Pinworks.Protocol;

namespace Pinworks.Backend.Api;

/// <summary>The backend's HTTP surface; see docs/backend.md for each request and answer.</summary>
internal static class Endpoints
{
    /// <summary>Name of the rate-limit policy keyed by session ticket.</summary>
    public const string PerTicket = "per-ticket";

    public static void Map(IEndpointRouteBuilder app)
    {
        // A refused request is an answer, not a fault: it is not logged as an exception.
        var api = app.MapGroup("").AddEndpointFilter(async (context, next) =>
        {
            try
            {
                return await next(context);
            }
            catch (BadRequestException bad)
            {
                return Error(bad.status, bad.Message);
            }
        });
        api.MapPost(Routes.SignIn, SignInAsync);
        // The name must match a policy registered through AddRateLimiter, as Program does; without
        // one, requests to this route fail.
        api.MapPost(Routes.Events, WriteEventsAsync).RequireRateLimiting(PerTicket);
        app.MapGet(Routes.Funnel, async (IBackendStore store, CancellationToken cancel) =>
            Results.Json(new FunnelResponse(await store.FunnelAsync(cancel)), ProtocolJson.Options));
        app.MapGet(Routes.Health, async (IBackendStore store, CancellationToken cancel) =>
            Results.Json(new HealthResponse(await store.PingAsync(cancel) ? "ok" : "down", store.kind), ProtocolJson.Options));
        app.MapGet(Routes.Dashboard, () => Results.Stream(DashboardPage(), "text/html; charset=utf-8"));
    }

    private static async Task<IResult> SignInAsync(HttpRequest request, IBackendStore store, TimeProvider time, IOptions<BackendSettings> settings, CancellationToken cancel)
    {
        var body = await RequestReader.ReadAsync<SignInRequest>(request, cancel);
        string deviceId = EventChecker.DeviceId(body);
        var now = time.GetUtcNow();
        var expires = now + settings.Value.TicketLifetime;
        // The plain ticket leaves only in the answer below, while the store gets its hash, so a
        // lost ticket cannot be looked up and needs a new sign-in.
        string ticket = Tickets.NewTicket();
        var player = await store.SignInAsync(deviceId, body.createAccount, Tickets.Hash(ticket), expires.ToUnixTimeMilliseconds(), now.ToUnixTimeMilliseconds(), cancel);
        if (player is null) return Error(StatusCodes.Status404NotFound, "No player has this device identifier; sign in with createAccount true to create one.");
        return Results.Json(new SignInResponse(player.playerId, ticket, expires, player.newlyCreated), ProtocolJson.Options);
    }

    private static async Task<IResult> WriteEventsAsync(HttpRequest request, IBackendStore store, TimeProvider time, CancellationToken cancel)
    {
        // The ticket is checked before the body is read, so a request refused with 401 costs no
        // parsing or event checks.
        string? ticket = Tickets.FromHeader(request.Headers.Authorization);
        if (ticket is null) return Error(StatusCodes.Status401Unauthorized, $"A session ticket is required: 'Authorization: {Routes.TicketScheme} <ticket>'.");
        // One clock reading serves as both the cutoff for the ticket's expiry and the received
        // time of the events.
        long now = time.GetUtcNow().ToUnixTimeMilliseconds();
        string? playerId = await store.FindPlayerAsync(Tickets.Hash(ticket), now, cancel);
        if (playerId is null) return Error(StatusCodes.Status401Unauthorized, "The session ticket is unknown or has expired; sign in again.");
        var events = EventChecker.Events(await RequestReader.ReadAsync<WriteEventsRequest>(request, cancel));
        return Results.Json(await store.WriteEventsAsync(playerId, events, now, cancel), ProtocolJson.Options);
    }

    public static IResult Error(int status, string message) => Results.Json(new ErrorResponse(message), ProtocolJson.Options, statusCode: status);

    /// <summary>
    /// GetManifestResourceStream gives null for an unknown name, so the embedded resource must keep
    /// exactly this one. Each request opens its own stream, which the stream result disposes after
    /// sending.
    /// </summary>
    private static Stream DashboardPage() =>
        typeof(Endpoints).Assembly.GetManifestResourceStream("dashboard.html") ?? throw new InvalidOperationException("The dashboard page is not built in.");
}
