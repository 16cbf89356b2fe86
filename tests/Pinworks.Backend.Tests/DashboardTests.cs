/*
 * Opens the dashboard in a real browser and checks what its scripts drew. The test starts the
 * backend on a loopback port, posts the events of four players over HTTP, has HeadlessChromium
 * return the page's DOM after its scripts have run, and matches that text against the generated
 * patterns at the end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Pinworks.Backend.Tests.Support;
using Pinworks.Protocol;
using Xunit;
using static Pinworks.Backend.Tests.Support.Wire;

namespace Pinworks.Backend.Tests;

/// <summary>The dashboard as a designer sees it: the real page in headless Chromium against a backend on a loopback port.</summary>
public sealed partial class DashboardTests(SqliteFixture fixture) : IClassFixture<SqliteFixture>
{
    [SkippableFact]
    public async Task The_dashboard_draws_a_bar_pair_per_level_and_marks_the_level_players_are_stuck_on()
    {
        // Must come first, because DumpDom takes the executable to be non-null.
        Skip.If(HeadlessChromium.executable is null, "Chromium is not installed (Debian's chromium package); the dashboard was not opened.");
        int port = FreePort();
        using var host = new BackendHost(fixture.target.FreshStore());
        // The browser is a separate process and cannot reach the factory's in-memory server, so
        // Kestrel has to be chosen before the server starts.
        host.UseKestrel(port);
        host.StartServer();
        using var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
        // Level 1: 4 starts, 3 wins. Level 2: 4 starts, 1 win, 3 losses (the stuck one). Level 3: 1 start, 1 win.
        for (int player = 0; player < 4; player++)
        {
            var ticket = (await SignInAsync(client, $"device-{player}")).sessionTicket;
            var events = new List<TelemetryEvent>
            {
                LevelEvent($"{player}-1", LevelTelemetry.LevelStart, 0),
                LevelEvent($"{player}-2", LevelTelemetry.LevelEnd, 0, victory: player != 3),
                LevelEvent($"{player}-3", LevelTelemetry.LevelStart, 1),
                LevelEvent($"{player}-4", LevelTelemetry.LevelEnd, 1, victory: player == 0),
            };
            if (player == 0) events.AddRange([LevelEvent("0-5", LevelTelemetry.LevelStart, 2), LevelEvent("0-6", LevelTelemetry.LevelEnd, 2, victory: true)]);
            (await PostEventsAsync(client, ticket, [.. events])).EnsureSuccessStatusCode();
        }

        string dom = HeadlessChromium.DumpDom($"http://127.0.0.1:{port}{Routes.Dashboard}");
        string? shots = Environment.GetEnvironmentVariable("PINWORKS_SHOTS");
        // Opens the page a second time, because Chromium is given either the DOM switch or the
        // screenshot switch; the returned text is not needed.
        if (shots is not null) HeadlessChromium.DumpDom($"http://127.0.0.1:{port}{Routes.Dashboard}", Path.Combine(shots, "backend-dashboard.png"));

        Assert.Contains("data-drawn=\"3\"", dom, StringComparison.Ordinal);
        Assert.Equal(3, AttemptBars().Count(dom));
        Assert.Equal(3, FailureBars().Count(dom));
        Assert.Matches(RateLine(), dom);
        // Exactly one row may be marked. It shows 2 for level index 1, as the page counts from 1;
        // that level has 1 win in 4 starts, against 3 in 4 and 1 in 1.
        Assert.Equal(["2"], StuckRows().Matches(dom).Select(m => m.Groups[1].Value));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, known only after Start. Disposing the listener
    /// releases it for Kestrel.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    [GeneratedRegex("<rect class=\"bar attempts\"")]
    private static partial Regex AttemptBars();

    [GeneratedRegex("<rect class=\"bar failures\"")]
    private static partial Regex FailureBars();

    /// <summary>
    /// Admits only digits, dots, commas and spaces, so a NaN or negative coordinate fails the
    /// match.
    /// </summary>
    [GeneratedRegex("<polyline class=\"rate\" points=\"[0-9., ]+\"")]
    private static partial Regex RateLine();

    [GeneratedRegex("<tr class=\"stuck\"><td>(\\d+)</td>")]
    private static partial Regex StuckRows();
}
