namespace Pinworks.Game;

/// <summary>How the attribution service is started: the application token, the environment and its logging.</summary>
public sealed record AttributionConfig(string appToken, string environment, bool allowSuppressLogLevel)
{
    public const string Production = "production";

    public string logLevel { get; init; } = "info";

    public bool sendInBackground { get; init; }
}

/// <summary>The attribution service; it reaches the game through a scene object named <see cref="ObjectName"/>.</summary>
public interface IAttributionService
{
    const string ObjectName = "AttributionService";

    void Start(AttributionConfig config);
}
