namespace Pinworks.Engine;

/// <summary>
/// Seeded random numbers, so that a run with the same seed and input repeats exactly.
/// Integer ranges exclude the maximum; float ranges and <see cref="value"/> include it.
/// </summary>
public static class Random
{
    private const int FloatSteps = 1 << 24;
    private static System.Random source => EngineContext.current.random;

    public static void InitState(int seed) => EngineContext.current.random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => source.Next(FloatSteps + 1) / (float)FloatSteps;

    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2);
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
