namespace Pinworks.Game;

/// <summary>
/// Deadly fixtures: a row of spikes tagged "Trap_Other" and the instant-kill zone. Both are
/// triggers on a layer no probe looks at, so the hero neither stands on them nor jumps them.
/// </summary>
public static class TrapPrefabs
{
    public const float SpikeWidth = 0.3f;
    public const float SpikeHeight = 0.34f;
    private const float baseHeight = 0.08f;

    /// <summary>
    /// Spikes standing on <paramref name="foot"/> (the middle of their base), about
    /// <paramref name="width"/> wide, pointing along their up axis turned <paramref name="rotation"/> degrees.
    /// </summary>
    public static GameObject Spikes(Transform parent, Vector2 foot, float width, float rotation)
    {
        int count = Math.Max(1, (int)MathF.Round(width / SpikeWidth));
        float span = count * SpikeWidth;
        var spikes = PrefabParts.Child(parent, "Spikes", foot, rotation);
        spikes.tag = Utils.TAG_TRAP_OTHER;
        spikes.layer = PrefabParts.IgnoreRaycastLayer;
        var trigger = spikes.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(span - 0.06f, SpikeHeight);
        trigger.offset = new Vector2(0, SpikeHeight * 0.5f);

        var look = spikes.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        look.sortingOrder = 5;
        for (int i = 0; i < count; i++)
        {
            float x = -span * 0.5f + SpikeWidth * (i + 0.5f);
            look.AddPolygon([new(x - SpikeWidth * 0.45f, baseHeight), new(x + SpikeWidth * 0.45f, baseHeight), new(x, SpikeHeight)], BoardArt.SteelDark, BoardArt.SteelOutline, 0.03f)
                .AddPolygon([new(x - SpikeWidth * 0.3f, baseHeight + 0.02f), new(x - 0.01f, baseHeight + 0.02f), new(x - 0.01f, SpikeHeight - 0.05f)], BoardArt.SteelLight)
                .AddCircle(new Vector2(x, SpikeHeight - 0.02f), 0.025f, CharacterArt.Danger);
        }
        look.AddRoundedRect(new Vector2(0, baseHeight * 0.5f), new Vector2(span, baseHeight), 0.03f, BoardArt.SteelOutline.Shade(0.2f), 0, BoardArt.SteelOutline, 0.03f);
        return spikes;
    }

    /// <summary>An invisible zone of <paramref name="size"/> centred at <paramref name="centre"/> that kills the hero's body on entry.</summary>
    public static GameObject InstaKill(Transform parent, Vector2 centre, Vector2 size)
    {
        var zone = PrefabParts.Child(parent, "PlayerInstaKill", centre);
        zone.layer = PrefabParts.IgnoreRaycastLayer;
        var trigger = zone.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = size;
        zone.AddComponent<PlayerInstaKill>();
        return zone;
    }
}
