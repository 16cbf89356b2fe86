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
/// waits 1 s, doubling up to 60 s, on the engine's clock. The file is written by an
/// <see cref="OutboxWriter"/> off the main thread; an event goes out only once its append is on
/// the disk (or failed, and it is kept for this run only). Main thread only.
/// </summary>
public sealed class TelemetryOutbox
{
    public const string FileName = "telemetry-outbox.jsonl";
    public const int DefaultCapacity = 2000;

    private static readonly TimeSpan firstBackoff = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan lastBackoff = TimeSpan.FromSeconds(60);

    private readonly string path;
    private readonly IBackendClient client;
    private readonly List<Waiting> queue;
    private readonly int batchSize;
    private readonly OutboxWriter writer;
    private long writesHandedOver;
    private bool fileBehind;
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
        writer = new OutboxWriter(path, HearFromWriter);
        queue = Load(path, out int damaged);
        if (damaged > 0)
        {
            Debug.LogWarning($"Telemetry outbox '{path}': {damaged} unreadable line(s) skipped.");
            // A torn last line would swallow the next append.
            Rewrite();
        }
    }

    public int capacity { get; }

    /// <summary>Events not yet acknowledged, oldest first.</summary>
    public IReadOnlyList<TelemetryEvent> pending => queue.Select(w => w.telemetryEvent).ToList();

    /// <summary>Events dropped in this run because the outbox was full.</summary>
    public int dropped { get; private set; }

    /// <summary>Called on the main thread with each acknowledged batch and the backend's answer.</summary>
    public event Action<IReadOnlyList<TelemetryEvent>, WriteEventsResponse>? Delivered;

    /// <summary>Called on the main thread when a batch could not be delivered; it is kept for the next try.</summary>
    public event Action<PlayFabError>? Failed;

    /// <summary>Hands <paramref name="telemetryEvent"/> to the disk and sends what is already there; it goes out once written.</summary>
    public void Add(TelemetryEvent telemetryEvent)
    {
        long sequence = ++writesHandedOver;
        queue.Add(new Waiting(telemetryEvent, sequence));
        if (queue.Count > capacity)
        {
            int over = queue.Count - capacity;
            queue.RemoveRange(0, over);
            dropped += over;
            Debug.LogWarning($"Telemetry outbox full ({capacity} events): dropped the {over} oldest, {dropped} in this run.");
            Rewrite(sequence);
        }
        else if (fileBehind)
        {
            Rewrite(sequence);
        }
        else
        {
            writer.Append(Line(telemetryEvent), sequence);
        }
        Send();
    }

    /// <summary>Sends the oldest batch of written events unless one is in flight or a retry is waiting.</summary>
    public void Send()
    {
        if (inFlight || retry is not null) return;
        long written = writer.finishedSequence;
        var batch = queue.TakeWhile(w => w.sequence <= written).Take(batchSize).Select(w => w.telemetryEvent).ToList();
        if (batch.Count == 0) return;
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
        queue.RemoveAll(w => sent.Contains(w.telemetryEvent.eventId));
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

    /// <summary>
    /// Blocks until every write handed over is on the disk or failed, after bringing a file that
    /// missed a failed write up to date; then sends what got written. The host calls it on quit.
    /// </summary>
    public void Flush()
    {
        if (fileBehind) Rewrite();
        writer.WaitIdle();
        HearFromWriter();
    }

    /// <summary>Hands the disk the whole list of what is waiting, replacing the file.</summary>
    private void Rewrite() => Rewrite(++writesHandedOver);

    private void Rewrite(long sequence)
    {
        fileBehind = false;
        writer.Replace(queue.SelectMany(w => Line(w.telemetryEvent)).ToArray(), sequence);
    }

    /// <summary>After each write (posted by the writer) and on <see cref="Flush"/>: reports failures and sends what is now written.</summary>
    private void HearFromWriter()
    {
        foreach (var failure in writer.TakeFailures())
        {
            // The events stay in memory and are still sent; the next write brings the whole list.
            fileBehind = true;
            Debug.LogError($"Telemetry outbox '{path}' cannot be written ({failure.reason}); the events are kept for this run until a write succeeds.");
        }
        Send();
    }

    private static byte[] Line(TelemetryEvent e) => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(e, ProtocolJson.Options) + "\n");

    private static List<Waiting> Load(string path, out int damaged)
    {
        var events = new List<Waiting>();
        damaged = 0;
        if (!File.Exists(path)) return events;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            try
            {
                var e = JsonSerializer.Deserialize<TelemetryEvent>(line, ProtocolJson.Options);
                if (e?.eventId is null) damaged++;
                else events.Add(new Waiting(e, 0));
            }
            catch (JsonException)
            {
                // A kill in the middle of an append leaves a torn last line.
                damaged++;
            }
        }
        return events;
    }

    /// <summary>An event not yet acknowledged, and the write that puts it on the disk (0: it was there at start).</summary>
    private readonly record struct Waiting(TelemetryEvent telemetryEvent, long sequence);
}
