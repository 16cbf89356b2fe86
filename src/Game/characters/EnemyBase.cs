namespace Pinworks.Game;

/// <summary>
/// An enemy: all of the behaviour of the three kinds, chosen by <see cref="enemyType"/>. Before its
/// first frame it joins the map's enemy list and listens to its figure. Each physics step, while
/// alive and standing on ground, it looks left and right along two sight lines for the hero or
/// the hostage, moves or shoots towards what it sees, and stops when its attack line reaches a
/// character (see <c>EnemyBase.Combat.cs</c> for the fight and the deaths). The figure faces
/// left at a horizontal scale of +1 and right at −1; it never plays <see cref="RiggedCharacter.str_Win"/>.
/// </summary>
public partial class EnemyBase : RiggedCharacter
{
    public enum ENEMY_TYPE
    {
        MELEE = 0,
        RANGE = 1,
        MONSTER = 2,
    }

    /// <summary>Enemies use only <see cref="PLAYING"/> and <see cref="DIE"/>.</summary>
    public enum CHAR_STATE
    {
        PLAYING = 0,
        DIE = 1,
        WIN = 2,
        RUNNING = 3,
    }

    /// <summary>Radius of the ground probe around <see cref="ground"/>, world units.</summary>
    public const float GroundProbeRadius = 0.05f;

    /// <summary>What an enemy stands on: walls, stone and pins.</summary>
    public static readonly int GroundLayers = LayerMask.GetMask("MapObject", "LavaStone", "StickBarrie");

    /// <summary>Nothing reads it.</summary>
    public bool shoot;

    /// <summary>Death mark, hidden on the template; shown at the death, hidden again when the death animation completes.</summary>
    public GameObject? skull;

    /// <summary>Blood, played at the death.</summary>
    public ParticleSystem? pBlood;

    public ENEMY_TYPE enemyType;

    /// <summary>Run time: <see cref="CHAR_STATE.PLAYING"/> until the death.</summary>
    public CHAR_STATE _charStage = CHAR_STATE.PLAYING;

    /// <summary>Nothing reads it.</summary>
    public bool isReadOnly;

    /// <summary>The attack, once; its event key strikes (melee) or shoots (ranged).</summary>
    public string str_Att = "";

    public string str_Run = "";

    /// <summary>Run speed of a melee enemy, world units per second.</summary>
    public float moveSpeed;

    public Rigidbody2D? rig;

    /// <summary>Layers the sight lines hit: whatever hides a character, and the characters.</summary>
    public LayerMask lmColl;

    /// <summary>Layers the attack line hits: the hero's and the hostage's.</summary>
    public LayerMask lmPlayer;

    /// <summary>Nothing reads it.</summary>
    public LayerMask lmMapObject;

    /// <summary>Nothing reads it.</summary>
    public bool isRangerAtt;

    /// <summary>Nothing reads it.</summary>
    public GameObject? gGround;

    /// <summary>Hidden at the death, with <see cref="head"/>: the upper body's collider and the head's trigger.</summary>
    public GameObject? body;

    public GameObject? head;

    /// <summary>Run time: nearest hit of the left sight line.</summary>
    public RaycastHit2D hit2D;

    /// <summary>Run time: nearest hit of the right sight line.</summary>
    public RaycastHit2D hit2D_1;

    /// <summary>Run time: nearest hit of the attack line, kept from one physics step to the next.</summary>
    public RaycastHit2D hitPlayer;

    /// <summary>Run time: the ground probe of the current step found ground.</summary>
    public bool hitDown;

    /// <summary>Run time: end and start of the left sight line.</summary>
    public Vector2 vEnd;

    public Vector2 vStart;

    /// <summary>Run time: end and start of the attack line.</summary>
    public Vector2 _vEnd;

    public Vector2 _vStart;

    /// <summary>Nothing reads them.</summary>
    public EnemyBase? ebTarget;

    public HostageManager? hmTarget;
    public PlayerManager? pmTarget;

    /// <summary>The eye: where every line starts.</summary>
    public Transform? center;

    /// <summary>Ends of the left and right sight lines.</summary>
    public Transform? left;

    public Transform? right;

    /// <summary>The ground probe, just under the feet.</summary>
    public Transform? ground;

    /// <summary>Ends of the attack line when facing left and right.</summary>
    public Transform? leftAttack;

    public Transform? rightAttack;

    /// <summary>Run time: the last sight line that found a character found one alive.</summary>
    public bool _isCanMoveToTarget;

    /// <summary>Run time: the ground probe, from <see cref="center"/> to <see cref="ground"/>; for the debug view only.</summary>
    public Vector2 _vStartHitDown;

    public Vector2 _vEndHitDown;

    /// <summary>Run time: the character a sight line found last; null before.</summary>
    public GameObject? target;

    /// <summary>Run time: start and end of the right sight line.</summary>
    public Vector2 vStartForward;

    public Vector2 vEndForward;

    /// <summary>The way the enemy faces along x: −1 left, +1 right.</summary>
    public float forward => facing > 0 ? -1f : 1f;

    protected override void Start()
    {
        if (MapLevelManager.Instance != null) MapLevelManager.Instance.lstAllEnemies.Add(this);
        ListenToAnimations();
    }

    /// <summary>Ground, sight and reach, in this order; nothing while dead or off the ground.</summary>
    protected override void FixedUpdate()
    {
        if (_charStage != CHAR_STATE.PLAYING) return;
        HitDownMapObject();
        if (!hitDown) return;

        vStart = XY(center!.position);
        vEnd = XY(left!.position);
        vStartForward = vStart;
        vEndForward = XY(right!.position);
        hit2D_1 = Physics2D.Linecast(vStartForward, vEndForward, lmColl);
        hit2D = Physics2D.Linecast(vStart, vEnd, lmColl);

        if (!hitPlayer)
        {
            if (LookAlong(hit2D)) Debug.Log("Enemy MoveToTarget");
            if (LookAlong(hit2D_1)) Debug.Log("Enemy MoveToTarget 1");
        }

        _vStart = vStart;
        _vEnd = XY((facing < 0 ? rightAttack! : leftAttack!).position);
        hitPlayer = Physics2D.Linecast(_vStart, _vEnd, lmPlayer);
        if (hitPlayer)
        {
            Debug.Log("Enemy PrepareAttack");
            OnPrepareAttack();
        }
    }

    /// <summary>The ground test: anything of <see cref="GroundLayers"/> within <see cref="GroundProbeRadius"/> of <see cref="ground"/>.</summary>
    public void HitDownMapObject()
    {
        _vStartHitDown = XY(center!.position);
        _vEndHitDown = XY(ground!.position);
        hitDown = Physics2D.OverlapCircle(_vEndHitDown, GroundProbeRadius, GroundLayers) != null;
    }

    /// <summary>
    /// Sets <paramref name="anim"/> on track 0 unless it is already current there, so asking again
    /// restarts nothing, not even a one-shot animation that has ended.
    /// </summary>
    public void PlayAnim(string anim, bool isLoop) => PlayUnlessCurrent(anim, isLoop);

    /// <summary>The new figure's state is listened to again, and the enemy idles.</summary>
    protected override void OnLookChosen()
    {
        ListenToAnimations();
        PlayAnim(str_idle, true);
    }

    /// <summary>
    /// Looks at what one sight line hit first. Pins and "Chan" blockers hide what lies behind
    /// them; a living hero or hostage becomes the target and the enemy goes for it. True when it did.
    /// </summary>
    private bool LookAlong(RaycastHit2D hit)
    {
        if (!hit) return false;
        var seen = hit.collider!.gameObject;
        if (seen.tag == Utils.TAG_STICKBARRIE || seen.tag == PlayerManager.TAG_CHAN) return false;
        bool dead;
        if (seen.name == HostageManager.ObjectName) dead = seen.GetComponent<HostageManager>()!._charStage == CharsBase.CHAR_STATE.DIE;
        else if (seen.tag == PlayerManager.TAG_BODY_PLAYER) dead = PlayerManager.Instance!.pState == PlayerManager.P_STATE.DIE;
        else
        {
            _isCanMoveToTarget = false;
            return false;
        }
        _isCanMoveToTarget = !dead;
        target = seen;
        if (!_isCanMoveToTarget) return false;
        OnMoveToTarget();
        return true;
    }

    private void ListenToAnimations() => ListenToAnimations(OnAnimationComplete, OnAnimationEvent);
}
