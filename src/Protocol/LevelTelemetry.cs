namespace Pinworks.Protocol;

/// <summary>
/// The level events the game sends and the funnel counts: their namespace, names and the payload
/// members the funnel reads (<c>ProgressionLevel</c>, the 0-based level index in decimal, and
/// <c>Victory</c> on a level end).
/// </summary>
public static class LevelTelemetry
{
    public const string Namespace = "custom.Quenmar";
    public const string LevelStart = "custom_player_level_start";
    public const string LevelRestart = "custom_player_level_restart";
    public const string LevelEnd = "custom_player_level_end";
    public const string ProgressionLevel = "ProgressionLevel";
    public const string Victory = "Victory";
}
