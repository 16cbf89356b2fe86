namespace Pinworks.Game;

/// <summary>
/// A spinning saw blade: a trigger on a kinematic body (its <see cref="Saw"/> turns the transform
/// every frame), steel teeth around a dark hub, on a layer no probe looks at.
/// </summary>
public static class SawPrefab
{
    public const float DefaultRadius = 0.6f;

    /// <summary>Tens of degrees per second: 36 turns the blade once a second.</summary>
    public const float DefaultRotationSpeed = 36f;

    /// <summary>The teeth's tips reach the radius; the trigger stops a little inside, where the blade is solid.</summary>
    public const float TriggerShare = 0.9f;

    public static Saw Create(Transform parent, Vector2 centre, float radius, float rotationSpeed)
    {
        var go = PrefabParts.Child(parent, "Saw", centre);
        go.layer = PrefabParts.IgnoreRaycastLayer;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.radius = radius * TriggerShare;
        trigger.isTrigger = true;

        int teeth = Math.Clamp((int)MathF.Round(radius * 22f), 10, 40);
        var look = go.AddComponent<ShapeRenderer>();
        look.sortingLayerName = "Map";
        look.sortingOrder = 8;
        look.AddPolygon(CharacterArt.SawTeeth(radius, teeth), BoardArt.SteelDark, BoardArt.SteelOutline, 0.04f)
            .AddCircle(Vector2.Zero, radius * 0.74f, BoardArt.SteelLight, BoardArt.SteelDark, 0.02f)
            .AddRadialGradient(new Vector2(-0.2f, 0.22f) * radius, radius * 0.5f, Color.white.WithAlpha(0.7f), Color.white.WithAlpha(0))
            .AddLine(new Vector2(-0.5f, 0.1f) * radius, new Vector2(-0.1f, 0.5f) * radius, radius * 0.05f, Color.white.WithAlpha(0.6f))
            .AddLine(new Vector2(0.15f, -0.55f) * radius, new Vector2(0.5f, -0.2f) * radius, radius * 0.04f, BoardArt.SteelDark.WithAlpha(0.7f))
            .AddCircle(Vector2.Zero, radius * 0.26f, BoardArt.SteelOutline.Shade(0.15f), BoardArt.SteelOutline, 0.03f)
            .AddCircle(Vector2.Zero, radius * 0.09f, CharacterArt.Danger);

        var saw = go.AddComponent<Saw>();
        saw.RotationSpeed = rotationSpeed;
        return saw;
    }
}
