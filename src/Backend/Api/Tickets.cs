using System.Security.Cryptography;
using System.Text;

namespace Pinworks.Backend.Api;

/// <summary>
/// Session tickets: 32 random bytes handed to the player once; the database keeps only their
/// SHA-256, so a copy of the database authorises nothing.
/// </summary>
internal static class Tickets
{
    public static string NewTicket() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));

    /// <summary>The ticket of an <c>Authorization: Ticket ...</c> header, or null when there is none.</summary>
    public static string? FromHeader(string? authorization)
    {
        string prefix = Protocol.Routes.TicketScheme + " ";
        if (authorization is null || !authorization.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var ticket = authorization[prefix.Length..].Trim();
        return ticket.Length == 0 ? null : ticket;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
