namespace Pinworks.Game;

// The unit kinds with a behaviour of their own. Their contact reactions belong to the liquids,
// traps and treasures; here they carry the data the prefabs and the spawner layout fill in.

/// <summary>A water ball.</summary>
public partial class WaterCollison : Unit
{
}

/// <summary>A lava ball.</summary>
public partial class LavaController : Unit
{
}

/// <summary>A gem; its sprite is picked at layout.</summary>
public partial class Gems : Unit
{
    /// <summary>Run time: which coin clip the gem sounds with.</summary>
    public int _ranIndex;
}

/// <summary>A ball of poison gas that drifts and, after a while, creeps toward enemies.</summary>
public partial class GasController : Unit
{
    /// <summary>World units per second at which gas creeps toward a seen enemy.</summary>
    public const float AttackSpeed = 5.0f;

    /// <summary>Seconds of drifting before the gas looks for enemies.</summary>
    public float _timeToStartAttackEnemy = 3.0f;

    public bool _shouldAttackEnemy;

    public RaycastHit2D[] _castResults = new RaycastHit2D[10];

    public RaycastHit2D[] _enemyCastResults = new RaycastHit2D[10];

    public int _hits;

    public int _enemyHits;
}

/// <summary>A bomb: explodes at the hero's touch, is defused by water.</summary>
public partial class BombController : Unit
{
    /// <summary>The blast: a circle collider, hidden on the template.</summary>
    public GameObject? explosionEffect;

    /// <summary>Shown when the bomb is defused; hidden on the template.</summary>
    public GameObject? defuseEffect;

    public bool _defused;

    public bool _exploded;
}
