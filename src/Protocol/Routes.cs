namespace Pinworks.Protocol;

/// <summary>The backend's paths, relative to its base address.</summary>
public static class Routes
{
    public const string SignIn = "/api/v1/sign-in";
    public const string Events = "/api/v1/events";
    public const string Funnel = "/api/v1/funnel";
    public const string Health = "/health";
    public const string Dashboard = "/dashboard";

    /// <summary>The scheme of the <c>Authorization</c> header that carries a session ticket.</summary>
    public const string TicketScheme = "Ticket";
}
