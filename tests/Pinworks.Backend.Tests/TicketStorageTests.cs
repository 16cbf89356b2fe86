/*
 * Signs in twice against a running backend, then opens its SQLite file directly and compares the
 * stored hashes with ones computed here from the tickets the client received.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Pinworks.Backend.Tests.Support;
using Xunit;
using static Pinworks.Backend.Tests.Support.Wire;

namespace Pinworks.Backend.Tests;

/// <summary>What a copy of the database would give away: no ticket, only its hash and expiry.</summary>
public sealed class TicketStorageTests(SqliteFixture fixture) : IClassFixture<SqliteFixture>
{
    [Fact]
    public async Task The_database_holds_only_the_hash_of_each_ticket()
    {
        var settings = fixture.target.FreshStore();
        using var host = new BackendHost(settings);
        using var client = host.CreateClient();
        var first = await SignInAsync(client, "device-a");
        var second = await SignInAsync(client, "device-a");

        var file = Path.Combine(settings["Backend:DataFolder"]!, "pinworks-backend.db");
        // Read-only mode makes a wrong path fail instead of creating an empty database, and
        // without pooling no connection keeps the file open afterwards.
        await using var database = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        await database.OpenAsync();
        await using var read = database.CreateCommand();
        read.CommandText = "SELECT ticket_hash FROM tickets ORDER BY expires_ms";
        var stored = new List<string>();
        await using (var rows = await read.ExecuteReaderAsync())
        {
            while (await rows.ReadAsync()) stored.Add(rows.GetString(0));
        }

        // Sorting both sides removes any dependence on row order; equality also proves there are
        // exactly two rows, one per sign-in.
        Assert.Equal(new[] { first.sessionTicket, second.sessionTicket }.Select(Sha256).Order(), stored.Order());
        // At 6 bits a character, 256 bits need 43 characters (256 / 6 = 42.7).
        Assert.True(first.sessionTicket.Length >= 43, "a ticket carries at least 256 random bits");
        Assert.Empty(stored.Intersect([first.sessionTicket, second.sessionTicket]));
    }

    private static string Sha256(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
