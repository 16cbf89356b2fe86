/*
 * Puts load on a running backend and checks its counts against the players' own. The stored total
 * is read before and after all players run, and its growth is compared with what the answers
 * reported. Exit code 0 means the counts agree, 1 that they differ, 2 a bad command line.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using Pinworks.BackendLoad;
using Pinworks.Protocol;

LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"BackendLoad: {e.Message}");
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

// One connection per player, so no request waits in the client for another's connection, which
// would add to the measured latency.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.players }) { BaseAddress = options.url, Timeout = TimeSpan.FromSeconds(30) };
var health = await http.GetFromJsonAsync<HealthResponse>(Routes.Health, ProtocolJson.Options);
// The database may already hold events, so only the difference counts; other writers during the
// run would upset the check.
long before = await StoredLevelEvents();
var players = Enumerable.Range(0, options.players).Select(n => new SimulatedPlayer(http, n, options.batch)).ToList();
var clock = Stopwatch.StartNew();
var deadline = DateTime.UtcNow + options.duration;
await Task.WhenAll(players.Select(p => Task.Run(() => p.RunAsync(deadline))));
double seconds = clock.Elapsed.TotalSeconds;
long after = await StoredLevelEvents();

long stored = players.Sum(p => p.stored);
long duplicates = players.Sum(p => p.duplicates);
long resent = players.Sum(p => p.resentEvents);
var latencies = players.SelectMany(p => p.latenciesMs).Order().ToList();
// Rounds the rank down: with 200 latencies p99 reads index 198. Math.Min keeps p = 1 inside the
// list.
double Percentile(double p) => latencies.Count == 0 ? 0 : latencies[Math.Min(latencies.Count - 1, (int)(p * latencies.Count))];
bool countsAgree = after - before == stored && duplicates == resent;

Console.WriteLine($"database: {health!.database}, players: {options.players}, batch: {options.batch}, seconds: {seconds:F1}");
Console.WriteLine($"requests: {latencies.Count}, refused: {players.Sum(p => p.refused)}");
Console.WriteLine($"accepted events/s: {stored / seconds:F0}");
Console.WriteLine($"latency p50: {Percentile(0.50):F1} ms, p99: {Percentile(0.99):F1} ms");
Console.WriteLine($"stored (database): {after - before}, accepted (answers): {stored}, resent: {resent}, acknowledged as duplicates: {duplicates}");
Console.WriteLine(countsAgree ? "count check: passed (nothing lost, nothing doubled)" : "count check: FAILED");
return countsAgree ? 0 : 1;

async Task<long> StoredLevelEvents()
{
    var funnel = await http.GetFromJsonAsync<FunnelResponse>(Routes.Funnel, ProtocolJson.Options);
    return funnel!.levels.Sum(l => l.starts + l.restarts + l.completions + l.failures);
}
