namespace Pinworks.Backend;

/// <summary>
/// The backend's settings, section "Backend" of its configuration (appsettings.json, environment
/// variables such as <c>Backend__PostgresConnectionString</c>, or the command line).
/// </summary>
public sealed class BackendSettings
{
    /// <summary>Folder of the SQLite database; relative paths are taken from the working folder.</summary>
    public string DataFolder { get; set; } = "backend-data";

    /// <summary>When set, the backend stores everything in this PostgreSQL database instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>How long a session ticket authorises telemetry after its sign-in.</summary>
    public TimeSpan TicketLifetime { get; set; } = TimeSpan.FromHours(24);

    /// <summary>Requests one ticket may make per second on one node, on average.</summary>
    public int RequestsPerSecondPerTicket { get; set; } = 20;

    /// <summary>Requests one ticket may make at once before the average applies.</summary>
    public int RequestBurstPerTicket { get; set; } = 40;
}
