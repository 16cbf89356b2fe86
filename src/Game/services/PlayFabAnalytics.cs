namespace Pinworks.Game;

/// <summary>Names of the backend telemetry events.</summary>
public static class PlayFabTelemetryEventNames
{
    public const string TelemetryEventNamespaceHeader = "custom.Quenmar";
    public const string LevelStart = "custom_player_level_start";
    public const string LevelRestart = "custom_player_level_restart";
    public const string LevelEnd = "custom_player_level_end";
}

/// <summary>Payload of the level start and restart events; <c>ProgressionLevel</c> is the 0-based level index in decimal.</summary>
public sealed record LevelProgressPayload(string RunId, string ProgressionLevel);

/// <summary>Payload of the level end event; <c>Victory</c> is true for a completed level.</summary>
public sealed record LevelEndPayload(string RunId, string ProgressionLevel, bool Victory);

/// <summary>
/// Level telemetry for the backend. A level start opens a new run identifier that the
/// restart, fail and complete events after it carry. Events go to <see cref="Services.telemetry"/>.
/// </summary>
public static class PlayFabAnalytics
{
    public const string Service = "PlayFab";

    /// <summary>UTC ticks of the engine's clock at the latest level start in decimal; empty before the first.</summary>
    public static string _runId
    {
        get => GameRun.current.services.telemetryRunId;
        set => GameRun.current.services.telemetryRunId = value;
    }

    public static void LevelStart(int levelIndex)
    {
        _runId = Clock.utcNow.Ticks.ToString();
        SendTelemetry(PlayFabTelemetryEventNames.LevelStart, new LevelProgressPayload(_runId, levelIndex.ToString()));
    }

    public static void LevelRestart(int levelIndex) =>
        SendTelemetry(PlayFabTelemetryEventNames.LevelRestart, new LevelProgressPayload(_runId, levelIndex.ToString()));

    public static void LevelFail(int levelIndex) =>
        SendTelemetry(PlayFabTelemetryEventNames.LevelEnd, new LevelEndPayload(_runId, levelIndex.ToString(), false));

    public static void LevelComplete(int levelIndex) =>
        SendTelemetry(PlayFabTelemetryEventNames.LevelEnd, new LevelEndPayload(_runId, levelIndex.ToString(), true));

    /// <summary>Hands one event of the namespace "custom.Quenmar" to the telemetry service.</summary>
    public static void SendTelemetry(string eventName, object payload) => Services.current.telemetry.SendTelemetry(eventName, payload);
}
