namespace Pinworks.Game;

/// <summary>The hero's death effect and skull: children of the hero, hidden until he dies with effect.</summary>
internal static class HeroEffects
{
    /// <summary>Where the skull appears, above a hero lying on his back.</summary>
    public static readonly Vector2 SkullPlace = new(0, 1.1f);

    /// <summary>A puff of dark smoke where he falls, a flash and a ring of dizzy stars.</summary>
    public static GameObject DeathEffect(Transform hero)
    {
        var effect = PrefabParts.Child(hero, "effectDie", new Vector2(0, 0.6f));

        var flash = PrefabParts.SpriteChild(effect.transform, "flash", BoardArt.Puff, "Effect", 0);
        flash.color = new Color(1f, 0.95f, 0.85f, 0.9f);
        flash.transform.localScale = new Vector3(3.2f, 3.2f, 1);
        flash.gameObject.AddComponent<HideAfter>().seconds = 0.15f;

        var smoke = PrefabParts.Child(effect.transform, "smoke").AddComponent<ParticleSystem>();
        EffectParticles.Burst(smoke, 18, CharacterArt.Smoke, new Color(0.45f, 0.4f, 0.45f, 0.85f), new Color(0.3f, 0.28f, 0.3f, 0),
            speed: new MinMax(0.6f, 1.8f), size: new MinMax(0.35f, 0.7f), lifetime: new MinMax(0.6f, 1.1f));
        smoke.shapeRadius = 0.35f;
        smoke.gravityModifier = -0.05f;

        var stars = PrefabParts.Child(effect.transform, "stars").AddComponent<ParticleSystem>();
        EffectParticles.Burst(stars, 8, CharacterArt.Star, Color.white, Color.white.WithAlpha(0),
            speed: new MinMax(1.5f, 2.6f), size: new MinMax(0.16f, 0.28f), lifetime: new MinMax(0.7f, 1f));
        stars.rotationSpeed = new MinMax(-240f, 240f);
        stars.gravityModifier = 0.35f;
        stars.endSizeScale = 0.6f;

        effect.SetActive(false);
        return effect;
    }

    public static GameObject Skull(Transform hero)
    {
        var skull = PrefabParts.SpriteChild(hero, "skull", CharacterArt.Skull, "Effect", 5, SkullPlace);
        skull.gameObject.AddComponent<RiseAndBob>();
        skull.gameObject.SetActive(false);
        return skull.gameObject;
    }
}
