namespace Pinworks.Game;

/// <summary>One call to an outside service: which service, which event, and its arguments as text.</summary>
public sealed record ReportedEvent(string service, string name, string arguments);

/// <summary>
/// Every event the game has handed to an outside service in this run, in order; a fresh run starts empty. The services'
/// clients are not wired in yet, so this journal is where the calls end; tests read it.
/// </summary>
public static class ReportedEvents
{
    private static List<ReportedEvent> events => GameRun.current.services.reported;

    public static IReadOnlyList<ReportedEvent> all => events;

    /// <summary>The events of one service, in order.</summary>
    public static IEnumerable<ReportedEvent> Of(string service) => events.Where(e => e.service == service);

    public static void Add(string service, string name, string arguments = "") => events.Add(new ReportedEvent(service, name, arguments));

    public static void Clear() => events.Clear();
}
