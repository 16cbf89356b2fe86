namespace Pinworks.Game;

/// <summary>
/// A sword lying, hanging or falling in the level. The hero's body touching it takes it up; while
/// nothing lies just below it (the rest probe, each physics step) it is falling or hanging and
/// kills the enemies it touches, and the hostage unless the hero already holds a sword. Its pivot sits <see cref="RestProbeStart"/> to
/// <see cref="RestProbeEnd"/> above the point it rests on.
/// </summary>
public class Sword : MonoBehaviour
{
    /// <summary>Where the rest probe starts below the sword's local position, world units.</summary>
    public const float RestProbeStart = 2.35f;

    /// <summary>Length of the rest probe, world units.</summary>
    public const float RestProbeLength = 0.25f;

    public const float RestProbeEnd = RestProbeStart + RestProbeLength;

    /// <summary>Layers the sword can rest on.</summary>
    public LayerMask lmMapObject;

    /// <summary>The sword's body; made kinematic when the hero takes it.</summary>
    public Rigidbody2D? rig2d;

    /// <summary>Run time: the last rest probe.</summary>
    public RaycastHit2D hitDown;

    /// <summary>Run time: the last hostage touched; null before.</summary>
    public HostageManager? _hHostage;

    /// <summary>Run time: the last enemy touched; null before.</summary>
    public EnemyBase? _eEnemy;

    public Vector3 _vStartHitDown;
    public Vector3 _vEndHitDown;

    protected override void FixedUpdate() => HitDownMapObject();

    /// <summary>
    /// Rest probe below the sword's local position, taken as world coordinates (maps sit at the
    /// origin, and so do the groups the sword lies in).
    /// </summary>
    public void HitDownMapObject()
    {
        var p = transform.localPosition;
        var start = new Vector2(p.X, p.Y - RestProbeStart);
        var end = new Vector2(p.X, p.Y - RestProbeEnd);
        hitDown = Physics2D.Linecast(start, end, lmMapObject);
        _vStartHitDown = new Vector3(start, p.Z);
        _vEndHitDown = new Vector3(end, p.Z);
    }

    /// <summary>True while nothing lies in the rest probe: the sword is falling or hanging, and kills.</summary>
    public bool IsCanKilling() => !hitDown;

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var hero = PlayerManager.Instance;
        if (hero != null && hero.pState == PlayerManager.P_STATE.DIE) return;
        if (collision.CompareTag(PlayerManager.TAG_BODY_PLAYER) && hero != null)
        {
            rig2d!.bodyType = RigidbodyType2D.Kinematic;
            hero.OnTakeSword(transform);
        }
        var hostage = collision.GetComponent<HostageManager>();
        if (hostage != null)
        {
            _hHostage = hostage;
            if (IsCanKilling() && (hero == null || !hero.isTakeSword))
            {
                GameManager.RecordLoss($"a sword fell on {CauseWords.Princess}");
                _hHostage.OnDie_(false);
            }
        }
        var enemy = collision.GetComponent<EnemyBase>();
        if (enemy == null) return;
        _eEnemy = enemy;
        if (IsCanKilling()) _eEnemy.OnDie_();
    }
}
