namespace Pinworks.Backend.Api;

/// <summary>A request refused before anything is stored; <see cref="status"/> is a 4xx and the message says why.</summary>
internal sealed class BadRequestException(int status, string message) : Exception(message)
{
    public int status { get; } = status;
}
