namespace Pinworks.Game;

/// <summary>
/// The optional top-level "hint" of a level file (docs/levels.md): the id of the pin a player
/// who asks for help should pull first. Without it the hint is the first pull of the map's first
/// winning timeline; a map with neither has no hint.
/// </summary>
public static class LevelHints
{
    public const string Field = "hint";

    /// <summary>Sets the template's <see cref="MapLevelManager.hintPin"/>, once the entries and the timelines are built.</summary>
    /// <exception cref="LevelFileException">The hint names no pin of the map; the message names the field.</exception>
    internal static void Build(LevelFile map, LevelBuild build)
    {
        if (map.hint is { } id)
        {
            var place = new LevelPlace(build.file, LevelLoader.MapEntry);
            var target = build.Find(id) ?? throw place.Error(Field, $"names \"{id}\", which no entry of the map has as its id");
            if (!target.TryGetComponent<StickBarrier>(out _)) throw place.Error(Field, $"names \"{id}\", which is not a pin");
            build.map.hintPin = target.name;
            return;
        }
        build.map.hintPin = LevelTimelines.Of(build.map)
            .FirstOrDefault(t => t.expect == TimelineOutcome.Win)?.steps
            .FirstOrDefault(s => s.action == TimelineAction.Pull)?.target;
    }
}
