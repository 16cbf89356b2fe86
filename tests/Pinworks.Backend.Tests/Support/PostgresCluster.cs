using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Pinworks.Backend.Tests.Support;

/// <summary>
/// A throwaway PostgreSQL cluster in a temporary folder, started with the server's own initdb and
/// pg_ctl on a free loopback port and stopped and deleted on dispose. Each fresh store is a new
/// database in it. Unavailable (with the reason) when the server's programs are not installed.
/// </summary>
public sealed class PostgresCluster : IStoreTarget, IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pinworks-pg-" + Guid.NewGuid().ToString("N"));
    private readonly string? bin = FindServerPrograms();
    private readonly int port = FreePort();
    private readonly Lazy<string?> started;

    public PostgresCluster() => started = new Lazy<string?>(Start);

    public string? unavailable => started.Value;

    public string adminConnection => $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Pooling=false";

    public IReadOnlyDictionary<string, string?> FreshStore()
    {
        string database = "t" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(adminConnection))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            // A database name cannot be a parameter; this one is made of hex digits above.
            create.CommandText = $"CREATE DATABASE {database}";
            create.ExecuteNonQuery();
        }
        return new Dictionary<string, string?>
        {
            ["Backend:PostgresConnectionString"] = $"Host=127.0.0.1;Port={port};Username=postgres;Database={database};Maximum Pool Size=50",
        };
    }

    public void Dispose()
    {
        if (started.IsValueCreated && started.Value is null) Run("pg_ctl", $"-D {folder}/data -m immediate stop");
        NpgsqlConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string? Start()
    {
        if (bin is null) return "PostgreSQL's server programs (initdb, pg_ctl under /usr/lib/postgresql/*/bin) are not installed; install Debian's postgresql package.";
        Directory.CreateDirectory(folder);
        if (Environment.UserName == "root") Process.Start("chown", ["-R", "postgres", folder])!.WaitForExit();
        string? fault = Run("initdb", $"-D {folder}/data -U postgres --auth=trust --no-sync -E UTF8")
            ?? Run("pg_ctl", $"-D {folder}/data -l {folder}/log -w -o \"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=on -c max_connections=200\" start");
        return fault;
    }

    /// <summary>Runs one server program, as the postgres user when the tests run as root (the server refuses root).</summary>
    private string? Run(string program, string arguments)
    {
        string path = Path.Combine(bin!, program);
        var info = Environment.UserName == "root"
            ? new ProcessStartInfo("runuser", $"-u postgres -- {path} {arguments}")
            : new ProcessStartInfo(path, arguments);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} failed ({process.ExitCode}): {output}";
    }

    private static string? FindServerPrograms()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        return Directory.GetDirectories(root)
            .Select(version => Path.Combine(version, "bin"))
            .Where(bin => File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
            .OrderDescending(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
