using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Pinworks.Game;

/// <summary>The hostage's level-file kind, "hostage" (see docs/levels.md): at most one per map, which becomes the map's <c>trHostage</c>.</summary>
public static class HostageKind
{
    public const string Kind = "hostage";

    /// <summary>The kind is known before any level file is read, whoever reads it first.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game module registers its own level kinds; no host has to remember it.")]
    internal static void Register() => LevelKinds.Register(Kind, Build);

    /// <summary>She stands with her feet at "position" and looks right unless "facing" says "LEFT"; the hero, when there is one, turns her at the start.</summary>
    public static GameObject Build(LevelEntry entry, LevelBuild build)
    {
        if (build.map.trHostage != null) throw entry.Error(null, "is a second hostage; a map has at most one");
        bool faceLeft = entry.Choice("facing", CharacterKinds.Facing.RIGHT) == CharacterKinds.Facing.LEFT;
        var hostage = HostagePrefab.Create(build.Group("Characters"), entry.Point("position"), faceLeft);
        build.map.trHostage = hostage.transform;
        return hostage.gameObject;
    }
}
