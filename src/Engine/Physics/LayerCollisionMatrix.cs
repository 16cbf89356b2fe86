namespace Pinworks.Engine;

/// <summary>
/// Which layers collide with which: a symmetric 32 × 32 table kept as one mask per layer. The
/// version number tells colliders that their collision filters are out of date.
/// </summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] masks = new int[32];

    public LayerCollisionMatrix() => Array.Fill(masks, ~0);

    /// <summary>Bumped on every change; colliders compare it with the version they applied.</summary>
    public int version { get; private set; }

    public int MaskOf(int layer) => masks[Check(layer)];

    public bool Collides(int a, int b) => (masks[Check(a)] & (1 << Check(b))) != 0;

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (Collides(a, b) == collide) return;
        if (collide)
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
        else
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        version++;
    }

    /// <summary>Replaces a layer's whole row (and the matching column, to stay symmetric).</summary>
    public void SetMask(int layer, int mask)
    {
        Check(layer);
        for (int other = 0; other < 32; other++) Set(layer, other, (mask & (1 << other)) != 0);
    }

    private static int Check(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
}
