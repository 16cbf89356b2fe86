/*
 * Configures and runs the web host: settings, one shared store, the migration service, the rate
 * limiter and the routes. The host starts the migration service, and a failure there stops the
 * start-up. A request then passes the exception handler and the limiter before it reaches an
 * endpoint.
 */
using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Options;
using Pinworks.Backend;
using Pinworks.Backend.Api;
using Pinworks.Backend.Storage;

var builder = WebApplication.CreateBuilder(args);
// The loopback default applies only when neither key names an address, since UseUrls would
// otherwise override the configured one.
if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
    builder.WebHost.UseUrls("http://127.0.0.1:5080");

builder.Services.Configure<BackendSettings>(builder.Configuration.GetSection("Backend"));
builder.Services.AddSingleton(TimeProvider.System);
// It must stay a singleton: the store owns the write queue, and a second instance would add a
// second writer. The container disposes it at shutdown, which drains that queue.
builder.Services.AddSingleton<IBackendStore>(services =>
{
    var settings = services.GetRequiredService<IOptions<BackendSettings>>().Value;
    return new SqlStore(StoreFactory.Dialect(settings));
});
builder.Services.AddHostedService<MigrationService>();
builder.Services.AddRateLimiter(options =>
{
    options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
    options.OnRejected = (context, cancel) => new ValueTask(Endpoints.Error(StatusCodes.Status429TooManyRequests,
        "Too many requests for this session ticket; wait and send again.").ExecuteAsync(context.HttpContext));
    options.AddPolicy(Endpoints.PerTicket, context =>
    {
        var settings = context.RequestServices.GetRequiredService<IOptions<BackendSettings>>().Value;
        // Keyed by the ticket's hash: the limiter's table holds no ticket that could be used.
        string key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(context.Request.Headers.Authorization.ToString())));
        // The options are built only when a key has no bucket yet. With the defaults, 40 requests
        // may pass at once, then 20 a second; an empty bucket is full again after 2 seconds. With
        // no queue, an excess request is refused immediately.
        return RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = settings.RequestBurstPerTicket,
            TokensPerPeriod = settings.RequestsPerSecondPerTicket,
            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    });
});

var app = builder.Build();
// Registered first so that it also catches exceptions from the limiter and the endpoints.
app.UseExceptionHandler(handler => handler.Run(context =>
    Endpoints.Error(StatusCodes.Status500InternalServerError, "The backend failed to answer; the request may be sent again.").ExecuteAsync(context)));
app.UseRateLimiter();
Endpoints.Map(app);
await app.RunAsync();

/// <summary>The program's entry, named so the in-process test host can start it.</summary>
public partial class Program;
