namespace Pinworks.Protocol;

/// <summary>
/// Bounds of what one request may carry. The backend refuses anything beyond them with a 4xx;
/// the game's outbox batches within them.
/// </summary>
public static class Limits
{
    /// <summary>Largest request body in bytes.</summary>
    public const int MaxBodyBytes = 256 * 1024;

    /// <summary>Most events in one telemetry write.</summary>
    public const int MaxEventsPerRequest = 100;

    /// <summary>Longest device or event identifier, in characters.</summary>
    public const int MaxIdentifierLength = 128;

    /// <summary>Longest event namespace or name, in characters.</summary>
    public const int MaxNameLength = 64;

    /// <summary>Largest payload of one event, as JSON text in UTF-16 characters.</summary>
    public const int MaxPayloadChars = 4096;
}
