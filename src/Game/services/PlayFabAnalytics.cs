using System.Text.Json;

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
/// restart, fail and complete events after it carry.
/// </summary>
public static class PlayFabAnalytics
{
    public const string Service = "PlayFab";

    /// <summary>UTC ticks of the latest level start in decimal; empty before the first.</summary>
    public static string _runId = "";

    public static void LevelStart(int levelIndex)
    {
        _runId = DateTime.UtcNow.Ticks.ToString();
        SendTelemetry(PlayFabTelemetryEventNames.LevelStart, new LevelProgressPayload(_runId, levelIndex.ToString()));
    }

    public static void LevelRestart(int levelIndex) =>
        SendTelemetry(PlayFabTelemetryEventNames.LevelRestart, new LevelProgressPayload(_runId, levelIndex.ToString()));

    public static void LevelFail(int levelIndex) =>
        SendTelemetry(PlayFabTelemetryEventNames.LevelEnd, new LevelEndPayload(_runId, levelIndex.ToString(), false));

    public static void LevelComplete(int levelIndex) =>
        SendTelemetry(PlayFabTelemetryEventNames.LevelEnd, new LevelEndPayload(_runId, levelIndex.ToString(), true));

    /// <summary>Logs one event of the namespace "custom.Quenmar" and hands it on; nothing is queued or retried.</summary>
    public static void SendTelemetry(string eventName, object payload)
    {
        string json = JsonSerializer.Serialize(payload, payload.GetType());
        Debug.Log("Reporting telemetry event. Name=" + eventName + " Payload=" + json);
        ReportedEvents.Add(Service, eventName, json);
    }
}
