using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Pinworks.Backend.Storage;

namespace Pinworks.Backend.Tests.Support;

/// <summary>The backend in-process on a fresh store, with a clock the test moves.</summary>
public sealed class BackendHost(IReadOnlyDictionary<string, string?> settings) : WebApplicationFactory<Program>
{
    public ManualClock clock { get; } = new();

    /// <summary>The store behind the endpoints, for counting what was stored.</summary>
    internal IBackendStore store => Services.GetRequiredService<IBackendStore>();

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        foreach (var (key, value) in settings) builder.UseSetting(key, value);
        builder.ConfigureServices(services => services.AddSingleton<TimeProvider>(clock));
    }
}
