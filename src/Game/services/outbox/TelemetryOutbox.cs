using System.Reactive.Linq;
using System.Text;
using System.Text.Json;
using Pinworks.Protocol;

namespace Pinworks.Game;

/// <summary>
/// Telemetry on its way to the backend, kept in a file so that neither a lost connection nor a
/// killed process loses it. An event is appended to the file before it is sent and removed once
/// the backend acknowledges it; a resend after a crash is harmless because the backend stores
/// each event identifier once. Past <see cref="capacity"/> the oldest events are dropped and
/// counted. Events go in batches, one batch in flight at a time; after a failure the next try
/// waits 1 s, doubling up to 60 s, on the engine's clock. Main thread only.
/// </summary>
public sealed class TelemetryOutbox
{
    public const string FileName = "telemetry-outbox.jsonl";
    public const int DefaultCapacity = 2000;

    private static readonly TimeSpan firstBackoff = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan lastBackoff = TimeSpan.FromSeconds(60);

    private readonly string path;
    private readonly IBackendClient client;
    private readonly List<TelemetryEvent> queue;
    private readonly int batchSize;
    private bool inFlight;
    private IDisposable? retry;
    private TimeSpan backoff = firstBackoff;

    /// <param name="path">The outbox file; what it holds from an earlier run is sent first.</param>
    /// <param name="client">Where batches go.</param>
    /// <param name="capacity">Most events kept; at least 1.</param>
    /// <param name="batchSize">Most events per request, within <see cref="Limits.MaxEventsPerRequest"/>.</param>
    public TelemetryOutbox(string path, IBackendClient client, int capacity = DefaultCapacity, int batchSize = Limits.MaxEventsPerRequest)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(batchSize, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(batchSize, Limits.MaxEventsPerRequest);
        this.path = path;
        this.client = client;
        this.capacity = capacity;
        this.batchSize = batchSize;
        queue = Load(path);
    }

    public int capacity { get; }

    /// <summary>Events not yet acknowledged, oldest first.</summary>
    public IReadOnlyList<TelemetryEvent> pending => queue;

    /// <summary>Events dropped in this run because the outbox was full.</summary>
    public int dropped { get; private set; }

    /// <summary>Called on the main thread with each acknowledged batch and the backend's answer.</summary>
    public event Action<IReadOnlyList<TelemetryEvent>, WriteEventsResponse>? Delivered;

    /// <summary>Called on the main thread when a batch could not be delivered; it is kept for the next try.</summary>
    public event Action<PlayFabError>? Failed;

    /// <summary>Keeps <paramref name="telemetryEvent"/> on disk, then sends what is waiting.</summary>
    public void Add(TelemetryEvent telemetryEvent)
    {
        queue.Add(telemetryEvent);
        if (queue.Count > capacity)
        {
            int over = queue.Count - capacity;
            queue.RemoveRange(0, over);
            dropped += over;
            Debug.LogWarning($"Telemetry outbox full ({capacity} events): dropped the {over} oldest, {dropped} in this run.");
            Rewrite();
        }
        else
        {
            Append(telemetryEvent);
        }
        Send();
    }

    /// <summary>Sends the oldest batch unless one is in flight or a retry is waiting.</summary>
    public void Send()
    {
        if (inFlight || retry is not null || queue.Count == 0) return;
        var batch = queue.Take(batchSize).ToList();
        inFlight = true;
        try
        {
            client.WriteTelemetryEvents(batch, answer => OnDelivered(batch, answer), OnFailed);
        }
        catch (Exception e)
        {
            OnFailed(new PlayFabError(0, $"the telemetry could not be sent: {e.Message}"));
        }
    }

    private void OnDelivered(List<TelemetryEvent> batch, WriteEventsResponse answer)
    {
        inFlight = false;
        backoff = firstBackoff;
        var sent = batch.Select(e => e.eventId).ToHashSet(StringComparer.Ordinal);
        queue.RemoveAll(e => sent.Contains(e.eventId));
        Rewrite();
        Delivered?.Invoke(batch, answer);
        Send();
    }

    private void OnFailed(PlayFabError error)
    {
        inFlight = false;
        Failed?.Invoke(error);
        var wait = backoff;
        backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, lastBackoff.Ticks));
        retry = Observable.Timer(wait, MainThreadScheduler.Instance).Subscribe(_ =>
        {
            retry = null;
            Send();
        });
    }

    private void Append(TelemetryEvent telemetryEvent)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 4096, FileOptions.WriteThrough);
            file.Write(Line(telemetryEvent));
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Telemetry outbox '{path}' cannot be written ({e.Message}); the event is kept for this run only.");
        }
    }

    /// <summary>Replaces the file with what is waiting, through a flushed temporary file, so a kill leaves the old or the new list.</summary>
    private void Rewrite()
    {
        try
        {
            var temporary = path + ".tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                foreach (var e in queue) file.Write(Line(e));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Telemetry outbox '{path}' cannot be rewritten ({e.Message}); acknowledged events may be sent again.");
        }
    }

    private static byte[] Line(TelemetryEvent e) => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(e, ProtocolJson.Options) + "\n");

    private static List<TelemetryEvent> Load(string path)
    {
        var events = new List<TelemetryEvent>();
        if (!File.Exists(path)) return events;
        int damaged = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            try
            {
                var e = JsonSerializer.Deserialize<TelemetryEvent>(line, ProtocolJson.Options);
                if (e?.eventId is null) damaged++;
                else events.Add(e);
            }
            catch (JsonException)
            {
                // A kill in the middle of an append leaves a torn last line.
                damaged++;
            }
        }
        if (damaged > 0) Debug.LogWarning($"Telemetry outbox '{path}': {damaged} unreadable line(s) skipped.");
        return events;
    }
}
