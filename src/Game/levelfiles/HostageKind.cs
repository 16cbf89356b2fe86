namespace Pinworks.Game;

/// <summary>The hostage's level-file kind, "hostage" (see docs/levels.md): at most one per map, which becomes the map's <c>trHostage</c>.</summary>
public static class HostageKind
{
    public const string Kind = "hostage";

    /// <summary>She stands with her feet at "position" and looks right unless "facing" says "LEFT"; the hero, when there is one, turns her at the start.</summary>
    public static GameObject Build(HostageEntry entry, LevelBuild build)
    {
        if (build.map.trHostage != null) throw build.entry.Error(null, "is a second hostage; a map has at most one");
        bool faceLeft = HostageEntry.Facing.Of(entry) == CharacterKinds.Facing.LEFT;
        var hostage = HostagePrefab.Create(build.Group("Characters"), HostageEntry.Position.Of(entry), faceLeft);
        build.map.trHostage = hostage.transform;
        return hostage.gameObject;
    }
}
