namespace Pinworks.Game;

/// <summary>
/// Poison gas: drifts in random directions, kills the hero it touches, and after
/// <see cref="_timeToStartAttackEnemy"/> seconds creeps toward any enemy it can see within
/// <see cref="SearchRadius"/>. Its spawner drives it each frame through <see cref="OnUpdate"/>.
/// </summary>
public partial class GasController
{
    /// <summary>World units around the gas in which it looks for enemies.</summary>
    public const float SearchRadius = 2.0f;

    /// <summary>Seconds a drift lasts at least and at most.</summary>
    public const float MinFlyTime = 1.0f;

    public const float MaxFlyTime = 3.0f;

    private static readonly int enemyMask = LayerMask.GetMask("Enemy");
    private static readonly int sightMask = LayerMask.GetMask("Enemy", "MapObject", "StickBarrie");
    private static readonly int enemyLayer = LayerMask.NameToLayer("Enemy");

    /// <summary>Physics step, contact phase: the gas kills a hero who can be hurt and is not used up by it.</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!HeroHarm.IsHeroBody(collision) || !HeroHarm.CanBeHurt()) return;
        GameManager.RecordLoss($"poison gas reached {CauseWords.Hero}");
        PlayerManager.Instance!.OnPlayerDie(true);
    }

    /// <summary>
    /// Each frame, from the spawner (hidden units too): counts the timers down, creeps toward a
    /// seen enemy, or else renews the drift once <see cref="Unit.timeFly"/> has run out.
    /// </summary>
    public override void OnUpdate(float deltaTime)
    {
        timeFly -= deltaTime;
        _timeToStartAttackEnemy -= deltaTime;
        if (TryMoveTowardsEnemy(deltaTime)) return;
        if (timeFly > 0) return;

        transform.eulerAngles = new Vector3(0, 0, Random.Range(-360, 360));
        float speed = Random.Range(speedMove, 2 * speedMove);
        var up = transform.up;
        rid!.velocity = new Vector2(up.X, up.Y) * speed;
        timeFly = Random.Range(MinFlyTime, MaxFlyTime);
    }

    /// <summary>
    /// Once hunting: moves the gas by at most <paramref name="deltaTime"/> × <see cref="AttackSpeed"/>
    /// toward the first enemy within <see cref="SearchRadius"/> that no wall or pin hides, and
    /// returns true; false while still drifting or when no enemy is seen. The body keeps its velocity.
    /// </summary>
    public bool TryMoveTowardsEnemy(float deltaTime)
    {
        if (!_shouldAttackEnemy)
        {
            if (_timeToStartAttackEnemy > 0) return false;
            _shouldAttackEnemy = true;
        }

        var p = transform.position;
        var from = new Vector2(p.X, p.Y);
        _hits = Physics2D.CircleCastNonAlloc(from, SearchRadius, Vector2.Zero, _castResults, 0f, enemyMask);
        for (int i = 0; i < _hits; i++)
        {
            var seen = _castResults[i].transform!.position;
            _enemyHits = Physics2D.LinecastNonAlloc(from, new Vector2(seen.X, seen.Y), _enemyCastResults, sightMask);
            if (_enemyHits == 0) continue;
            var nearest = _enemyCastResults[0];
            if (nearest.collider!.gameObject.layer != enemyLayer) continue;
            var target = nearest.transform!.position;
            var step = MoveTowards(from, new Vector2(target.X, target.Y), deltaTime * AttackSpeed);
            transform.position = new Vector3(step, 0);
            return true;
        }
        return false;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDistance)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0 ? to : from + delta / distance * maxDistance;
    }
}
