namespace Pinworks.Engine;

/// <summary>The 2D physics world: stepping, layer collision matrix and queries.</summary>
public static partial class Physics2D
{
    /// <summary>Steps the world by <paramref name="dt"/> seconds and dispatches the contacts gathered.</summary>
    internal static void Simulate(float dt)
    {
    }

    internal static void Reset()
    {
    }
}
