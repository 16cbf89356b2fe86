namespace Pinworks.Game;

/// <summary>The hostage's hearts, blood and skull: children hidden on the template, drawn by code.</summary>
public static class HostageEffects
{
    /// <summary>A plump pink heart with a white gleam.</summary>
    public static readonly Sprite Heart = new("heart", new Vector2(0.42f, 0.4f), d =>
    {
        var pink = new Color(1f, 0.36f, 0.55f);
        var edge = new Color(0.55f, 0.08f, 0.24f);
        Vector2[] outline =
        [
            new(0, -0.17f), new(-0.12f, -0.06f), new(-0.17f, 0.03f), new(-0.16f, 0.11f), new(-0.11f, 0.16f),
            new(-0.05f, 0.16f), new(0, 0.11f), new(0.05f, 0.16f), new(0.11f, 0.16f), new(0.16f, 0.11f),
            new(0.17f, 0.03f), new(0.12f, -0.06f),
        ];
        d.Polygon(outline, pink, edge, 0.025f);
        d.Circle(new Vector2(-0.08f, 0.08f), 0.035f, Color.white.WithAlpha(0.85f));
    });

    /// <summary>A drop of blood, lit from the top left.</summary>
    public static readonly Sprite BloodDrop = new("blood-drop", new Vector2(0.2f, 0.2f), d =>
    {
        d.Circle(Vector2.Zero, 0.07f, new Color(0.78f, 0.06f, 0.1f), new Color(0.35f, 0.02f, 0.04f), 0.015f);
        d.Circle(new Vector2(-0.025f, 0.025f), 0.02f, new Color(1f, 0.55f, 0.55f, 0.8f));
    });

    /// <summary>Where the effects start, at her chest.</summary>
    public static readonly Vector2 Chest = new(0, 1.1f);

    /// <summary>Hearts that keep floating up over her head once shown.</summary>
    public static ParticleSystem Hearts(Transform hostage)
    {
        var hearts = PrefabParts.Child(hostage, "pheart", new Vector2(0, 1.5f)).AddComponent<ParticleSystem>();
        hearts.playOnAwake = true;
        hearts.looping = true;
        hearts.duration = 2f;
        hearts.emissionRate = 5f;
        hearts.bursts.Add(new ParticleBurst(0, 6));
        hearts.shapeRadius = 0.35f;
        hearts.shapeArc = 360f;
        hearts.startSpeed = new MinMax(0.3f, 0.8f);
        hearts.startSize = new MinMax(0.28f, 0.45f);
        hearts.startLifetime = new MinMax(1.2f, 1.8f);
        hearts.startRotation = new MinMax(-20f, 20f);
        hearts.startColor = Color.white;
        hearts.endColor = Color.white.WithAlpha(0);
        hearts.endSizeScale = 1.3f;
        hearts.gravityModifier = -0.12f;
        hearts.sprite = Heart;
        hearts.sortingLayerName = "Effect";
        return PrefabParts.Hidden(hearts);
    }

    /// <summary>A splash of blood drops, thrown once when shown.</summary>
    public static ParticleSystem Blood(Transform hostage) => PrefabParts.Hidden(BloodBurst(hostage, "bloodeffect", Chest, playOnAwake: true));

    /// <summary>A burst of blood drops at <paramref name="place"/>; thrown when shown or when played.</summary>
    public static ParticleSystem BloodBurst(Transform owner, string name, Vector2 place, bool playOnAwake)
    {
        var blood = PrefabParts.Child(owner, name, place).AddComponent<ParticleSystem>();
        EffectParticles.Burst(blood, 16, BloodDrop, Color.white, new Color(0.6f, 0.05f, 0.08f, 0),
            speed: new MinMax(1.2f, 3f), size: new MinMax(0.12f, 0.26f), lifetime: new MinMax(0.5f, 0.9f));
        blood.playOnAwake = playOnAwake;
        blood.gravityModifier = 0.8f;
        blood.shapeRadius = 0.15f;
        return blood;
    }

    /// <summary>The skull that pops up over her when a trap kills her.</summary>
    public static GameObject Skull(Transform hostage)
    {
        var skull = PrefabParts.SpriteChild(hostage, "skull", CharacterArt.Skull, "Effect", 5, new Vector2(0, 1.0f));
        skull.gameObject.AddComponent<RiseAndBob>();
        skull.gameObject.SetActive(false);
        return skull.gameObject;
    }
}
