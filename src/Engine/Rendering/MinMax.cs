namespace Pinworks.Engine;

/// <summary>
/// A value drawn uniformly from [<see cref="min"/>, <see cref="max"/>] each time it is used,
/// through the engine's seeded <see cref="Random"/>; equal ends give a constant and draw nothing.
/// A plain number converts to a constant.
/// </summary>
[Serializable]
public struct MinMax
{
    public float min;
    public float max;

    public MinMax(float constant)
    {
        min = constant;
        max = constant;
    }

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public static implicit operator MinMax(float constant) => new(constant);

    public readonly float Sample() => min == max ? min : Random.Range(min, max);
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the system.</summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
