namespace Pinworks.Game;

/// <summary>The outside services of a run, what the run has handed them, and the telemetry's run identifier.</summary>
public sealed class RunServices
{
    /// <summary>The clients the game's service names forward to.</summary>
    public Services current = Services.Defaults();

    /// <summary>Every call the default clients noted, in order.</summary>
    public readonly List<ReportedEvent> reported = new();

    /// <summary>UTC ticks of the engine's clock at the latest level start in decimal; empty before the first.</summary>
    public string telemetryRunId = "";

    /// <summary>The ad mediation service that got the run's finished-initialising handler; null before the first start-up.</summary>
    public IAdMediationService? adHandlerAddedTo;

    /// <summary>The attribution service's scene object, made at the run's first start-up.</summary>
    public GameObject? attributionObject;
}
