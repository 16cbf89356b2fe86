namespace Pinworks.Engine;

/// <summary>
/// The 2D physics world: gravity, the layer collision matrix, the step and the queries. The
/// engine loop calls <see cref="Simulate"/> after FixedUpdate in every 0.02 s step; contact
/// callbacks run at the end of it. Layers are those of <see cref="GameObject.layer"/>; a layer
/// change takes effect at the next step (queries see it at once).
/// </summary>
public static partial class Physics2D
{
    /// <summary>The layer mask that includes every layer; the default of every query.</summary>
    public const int AllLayers = ~0;

    internal static PhysicsWorld world => EngineContext.current.physics;

    /// <summary>World gravity in units per second squared; (0, −9.81) after a reset, which also makes every layer collide with every layer again.</summary>
    public static Vector2 gravity
    {
        get => world.gravity;
        set => world.gravity = value;
    }

    /// <summary>Stops (or restores) collisions and trigger contacts between two layers, both ways; takes effect at the next step.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => world.matrix.Set(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !world.matrix.Collides(layer1, layer2);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => world.matrix.MaskOf(layer);

    /// <summary>Sets the layers that <paramref name="layer"/> collides with; the matrix stays symmetric.</summary>
    public static void SetLayerCollisionMask(int layer, int layerMask) => world.matrix.SetMask(layer, layerMask);

    /// <summary>
    /// Managed bytes the physics library allocated on this thread inside its steps since the
    /// world was made (the run's start): what a frame allocates beyond this is the engine's and
    /// the game's own. Benchmarks and allocation tests read it.
    /// </summary>
    public static long libraryAllocatedBytes => world.libraryAllocatedBytes;

    /// <summary>Steps the world by <paramref name="dt"/> seconds and dispatches the contacts gathered.</summary>
    internal static void Simulate(float dt) => world.Step(dt);
}
