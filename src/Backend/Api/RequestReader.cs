/*
 * Buffers a request body under a size limit and deserialises it, turning an oversized, empty, null
 * or malformed body into a BadRequestException with status 413 or 400. Callers therefore get a
 * non-null object, though its fields may still be null.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Pinworks.Protocol;

namespace Pinworks.Backend.Api;

/// <summary>Reads a JSON request body within <see cref="Limits.MaxBodyBytes"/>, refusing what is too large or not JSON.</summary>
internal static class RequestReader
{
    public static async Task<T> ReadAsync<T>(HttpRequest request, CancellationToken cancel) where T : class
    {
        // ContentLength is null for a chunked body, which makes this comparison false; the count
        // in the loop below covers that case.
        if (request.ContentLength > Limits.MaxBodyBytes) throw TooLarge();
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(buffer, cancel)) > 0)
        {
            if (body.Length + read > Limits.MaxBodyBytes) throw TooLarge();
            body.Write(buffer, 0, read);
        }
        if (body.Length == 0) throw new BadRequestException(StatusCodes.Status400BadRequest, "The request has no body; a JSON object is expected.");
        try
        {
            // GetBuffer avoids a copy but returns spare capacity as well, so the span must stop at
            // Length.
            return JsonSerializer.Deserialize<T>(body.GetBuffer().AsSpan(0, (int)body.Length), ProtocolJson.Options)
                ?? throw new BadRequestException(StatusCodes.Status400BadRequest, "The body is null; a JSON object is expected.");
        }
        catch (JsonException e)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"The body is not valid JSON for this request: {e.Message}");
        }
    }

    private static BadRequestException TooLarge() =>
        new(StatusCodes.Status413PayloadTooLarge, $"The body is larger than {Limits.MaxBodyBytes} bytes.");
}
