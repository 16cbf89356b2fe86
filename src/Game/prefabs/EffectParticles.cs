namespace Pinworks.Game;

/// <summary>Settings of the one-shot particle bursts the effects are made of.</summary>
internal static class EffectParticles
{
    /// <summary>Makes <paramref name="system"/> throw <paramref name="count"/> particles at once each time it is shown, and no more.</summary>
    public static void Burst(ParticleSystem system, int count, Sprite sprite, Color start, Color end, MinMax speed, MinMax size, MinMax lifetime)
    {
        system.playOnAwake = true;
        system.looping = false;
        system.duration = lifetime.max;
        system.emissionRate = 0;
        system.bursts.Add(new ParticleBurst(0, count));
        system.shapeRadius = 0.1f;
        system.startSpeed = speed;
        system.startSize = size;
        system.startLifetime = lifetime;
        system.startColor = start;
        system.endColor = end;
        system.endSizeScale = 1.6f;
        system.sprite = sprite;
        system.sortingLayerName = "Effect";
    }
}
