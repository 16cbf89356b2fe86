using Microsoft.Extensions.Hosting;

namespace Pinworks.Backend.Storage;

/// <summary>Brings the database's schema up to date when the host starts, before the server takes requests.</summary>
internal sealed class MigrationService(IBackendStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => store.MigrateAsync(cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
