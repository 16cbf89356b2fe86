namespace Pinworks.Game;

/// <summary>
/// The hero. The player never steers him: he waits until every key pin of the map is gone,
/// sets off 0.25 s after standing on ground, walks the way his skeleton faces, stops while a pin
/// bars his way, jumps over stones, "Chan" blockers and bombs, and turns at "ChangeDir" markers.
/// The map enables this component before its first frame; movement runs in the physics step.
/// His endings (goal, sword, death) are in <c>PlayerManager.Endings.cs</c>. His figure's
/// horizontal scale is his facing, +1 to the right; <see cref="RiggedCharacter.str_idle"/> is
/// his idle without sword and <see cref="RiggedCharacter.str_Win"/> his looping victory.
/// </summary>
public partial class PlayerManager : RiggedCharacter
{
    public enum P_STATE
    {
        PLAYING = 0,
        DIE = 1,
        WIN = 2,

        /// <summary>Never entered; the alive tests accept it like <see cref="PLAYING"/>.</summary>
        RUNNING = 3,
    }

    /// <summary>Seconds between the first grounded step with no key pin left and setting off.</summary>
    public const float StartDelay = 0.25f;

    /// <summary>How far the ground probe reaches below <see cref="ground"/>, world units.</summary>
    public const float GroundReach = 0.15f;

    /// <summary>Upward speed of a jump, world units per second; the horizontal part is the facing scale.</summary>
    public const float JumpSpeed = 4f;

    public const string TAG_CHAN = "Chan";
    public const string TAG_CHANGE_DIR = "ChangeDir";
    public const string TAG_BODY_PLAYER = "BodyPlayer";

    /// <summary>Death mark, shown on a death with effect; hidden on the template.</summary>
    public GameObject? skull;

    /// <summary>The hero of the running level, set in Awake; null in a map without a hero.</summary>
    public static PlayerManager? Instance { get => GameRun.current.instances.player; set => GameRun.current.instances.player = value; }

    /// <summary>Death effect, shown on a death with effect; hidden on the template.</summary>
    public GameObject? effectDie;

    /// <summary>Level-editor display switch; nothing reads it.</summary>
    public bool isReadOnly = true;

    /// <summary>Idle with sword, looping.</summary>
    public string str_idle_hammer = "";

    /// <summary>Victory in a save-the-hostage level, once.</summary>
    public string str_Win2 = "";

    /// <summary>Walk without sword, looping.</summary>
    public string str_Move = "";

    /// <summary>Sword attack, once; its event key kills the attacked enemy.</summary>
    public string str_Att = "";

    public string str_TakeSword = "";
    public string str_OpenWithoutSword = "";
    public string str_OpenWithSword = "";

    /// <summary>Walk with sword, looping.</summary>
    public string str_MoveWithSword = "";

    /// <summary>Nothing plays it.</summary>
    public string str_Blink = "";

    /// <summary>Nothing reads them.</summary>
    public string skinDefault = "";

    public string skinSword = "";

    /// <summary>Nothing reads them.</summary>
    public Transform? trSword;

    public Transform? trSwordPos;

    /// <summary>Run time: the hero holds a sword; set by <see cref="OnTakeSword"/> and never cleared in a level.</summary>
    public bool isTakeSword;

    /// <summary>Layers of the pin probe.</summary>
    public LayerMask lmColl;

    /// <summary>Layers of the ground probe and the forward probe.</summary>
    public LayerMask lmMapObject;

    public Rigidbody2D? _rig2D;

    /// <summary>Walking speed, world units per second.</summary>
    public float moveSpeed;

    public P_STATE pState = P_STATE.PLAYING;

    /// <summary>Nothing reads it: the jump velocity is fixed.</summary>
    public Vector2 vJumpHeigh;

    /// <summary>Run time: the hero has set off, and walks or stands blocked by a pin.</summary>
    public bool beginMove;

    public bool isMoveLeft;
    public bool isMoveRight;

    /// <summary>Run time: the last pin probe.</summary>
    public RaycastHit2D hit2D;

    /// <summary>Run time: the last ground probe.</summary>
    public RaycastHit2D hitDown;

    /// <summary>Run time: the last forward probe; kept while the probe is skipped.</summary>
    public RaycastHit2D hitForward;

    public Vector3 vEnd;
    public Vector3 vStart;

    /// <summary>Run time: the enemy under attack; null before the first attack.</summary>
    public EnemyBase? enBase;

    /// <summary>Nothing reads or writes it.</summary>
    public bool _isCanMoveToTarget;

    public Vector3 _vStart;
    public Vector3 _vEnd;

    /// <summary>Period of the idle timer, seconds.</summary>
    public const float timeConst = 2.0f;

    /// <summary>Run time: the idle timer; nothing reads it.</summary>
    public float timeBlink;

    /// <summary>End of the pin probe when facing left / right.</summary>
    public Transform? leftCheckStick;

    public Transform? rightCheckStick;

    /// <summary>End of the forward probe when facing left / right.</summary>
    public Transform? leftJump;

    public Transform? rightJump;

    /// <summary>The hero's feet: start of the ground and forward probes.</summary>
    public Transform? ground;

    /// <summary>Start of the pin probe.</summary>
    public Transform? body;

    public Vector2 checkJumpStart;
    public Vector2 checkJumpEnd;

    /// <summary>Run time: a jump has been made and the ground probe has not hit since.</summary>
    public bool isJump;

    /// <summary>Run time: the last walking velocity; nothing reads it.</summary>
    public Vector2 movement;

    /// <summary>Run time: the goal animation has been started; set once per hero.</summary>
    public bool win;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (GameManager.Instance != null) GameManager.Instance.gTargetFollow = gameObject;
        WearSelectedHero();
        OnIdleState();
        ListenToAnimations();
    }

    protected override void Update()
    {
        if (CurrentAnimation() == str_idle) HeroBlink();
    }

    protected override void FixedUpdate()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        if (!game.playerMove || IsFinalePlaying())
        {
            StandStill();
            return;
        }

        CheckStickBarrier();
        CheckVatCan();
        HitDownMapObject();

        if (hitDown)
        {
            isJump = false;
            if (!beginMove && !isTakeSword && game.mapLevel!.lstAllStick.Count == 0) PrepareRotate();
        }
        if (hitForward && IsJumpTag(hitForward.collider!.gameObject.tag)) HeroJump();

        if (!beginMove || game.gameState == GameManager.GAMESTATE.WIN) StandStill();
        else if (isMoveLeft) MoveLeft();
        else if (isMoveRight) MoveRight();
        else StandStill();
    }

    /// <summary>
    /// His body has no friction (pins and walls must never drag him), so a bump would send him
    /// skating for good: when he is not walking, stands on something and is not mid-jump, his
    /// sideways speed is cut. A dead hero is left to the physics.
    /// </summary>
    private void StandStill()
    {
        if (pState == P_STATE.DIE || isJump || ground == null || _rig2D == null) return;
        var feet = XY(ground.position);
        if (!Physics2D.Linecast(feet, feet - new Vector2(0, GroundReach), lmMapObject)) return;
        _rig2D.velocity = new Vector2(0, _rig2D.velocity.Y);
    }

    /// <summary>A "ChangeDir" marker turns him; "Trap_Other" and arrows kill him (see the endings).</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.gameObject;
        if (other.tag == TAG_CHANGE_DIR) ChangeDirection(other.transform.localScale.X);
        else if (other.tag == Utils.TAG_TRAP_OTHER) TryDieByTrap(collision);
        else if (other.tag == Utils.TAG_ARROW)
        {
            other.SetActive(false);
            TryDieByTrap(collision);
        }
    }

    /// <summary>Back to standing idle: alive, still, not walking.</summary>
    public void OnIdleState()
    {
        pState = P_STATE.PLAYING;
        _rig2D!.velocity = Vector2.Zero;
        beginMove = false;
        PlayIdleAnim();
    }

    /// <summary>Pin probe, from <see cref="body"/> to the check point on the side he faces; skipped when dead.</summary>
    public void CheckStickBarrier()
    {
        if (pState == P_STATE.DIE) return;
        vStart = body!.position;
        vEnd = (facing > 0 ? rightCheckStick! : leftCheckStick!).position;
        hit2D = Physics2D.Linecast(XY(vStart), XY(vEnd), lmColl);
    }

    /// <summary>Forward probe, from the feet to the jump point on the side he faces; only while he has set off and lives.</summary>
    public void CheckVatCan()
    {
        if (pState == P_STATE.DIE || !beginMove) return;
        checkJumpStart = XY(ground!.position);
        checkJumpEnd = XY((facing > 0 ? rightJump! : leftJump!).position);
        hitForward = Physics2D.Linecast(checkJumpStart, checkJumpEnd, lmMapObject);
    }

    /// <summary>Ground probe, <see cref="GroundReach"/> straight down from the feet; skipped when dead.</summary>
    public void HitDownMapObject()
    {
        if (pState == P_STATE.DIE) return;
        _vStart = ground!.position;
        _vEnd = _vStart - new Vector3(0, GroundReach, 0);
        hitDown = Physics2D.Linecast(XY(_vStart), XY(_vEnd), lmMapObject);
    }

    /// <summary>Starts one more delayed start; several may be pending until the first sets him off.</summary>
    public void PrepareRotate()
    {
        if (GameManager.Instance!.playerMove) StartCoroutine(delayMove());
    }

    /// <summary>Timed routine: after <see cref="StartDelay"/>, sets him off the way he faces if he still may.</summary>
    public IEnumerator delayMove()
    {
        yield return new WaitForSeconds(StartDelay);
        if (IsFinalePlaying() || isTakeSword || !IsAlive() || !hitDown) yield break;
        beginMove = true;
        if (facing < 0)
        {
            isMoveLeft = true;
            isMoveRight = false;
            Debug.Log("=====dectect left");
        }
        else
        {
            isMoveLeft = false;
            isMoveRight = true;
            Debug.Log("=====dectect right");
        }
    }

    public void MoveLeft() => Walk(-1f, "====move left====");

    public void MoveRight() => Walk(1f, "====move right====");

    /// <summary>Jumps unless dead, won or already in the air: (facing scale, 4) world units per second.</summary>
    public void HeroJump()
    {
        if (pState is P_STATE.DIE or P_STATE.WIN || isJump) return;
        _rig2D!.velocity = new Vector2(facing, JumpSpeed);
        isJump = true;
    }

    /// <summary>Sets <paramref name="anim_"/> on track 0 unless it is already current, so nothing restarts by being asked for again.</summary>
    public void PlayAnim(string anim_, bool isLoop) => PlayUnlessCurrent(anim_, isLoop);

    /// <summary>The idle animation, with or without sword, looping.</summary>
    public void PlayIdleAnim() => PlayAnim(isTakeSword ? str_idle_hammer : str_idle, true);

    /// <summary>The new figure's state is listened to again, and he stands idle.</summary>
    protected override void OnLookChosen()
    {
        ListenToAnimations();
        PlayIdleAnim();
    }

    /// <summary>While the level plays: walks the way he faces at <see cref="moveSpeed"/>, vertical speed 0, without the walking step's tests.</summary>
    public void MoveToTarget()
    {
        if (GameManager.Instance!.gameState != GameManager.GAMESTATE.PLAYING) return;
        _rig2D!.velocity = new Vector2(facing * moveSpeed, 0);
        var current = CurrentAnimation();
        if (current == str_OpenWithSword || current == str_OpenWithoutSword) return;
        PlayWalkAnim();
        Debug.LogError("====move target====");
    }

    public bool IsCanMove() => true;

    /// <summary>Advances the idle timer by the frame time, wrapping at <see cref="timeConst"/>.</summary>
    public void HeroBlink()
    {
        timeBlink += Time.deltaTime;
        if (timeBlink >= timeConst) timeBlink = 0;
    }

    /// <summary>A goal or victory animation is current on track 0: the physics step then does nothing.</summary>
    public bool IsFinalePlaying()
    {
        var current = CurrentAnimation();
        return current == str_Win || current == str_Win2 || current == str_OpenWithSword || current == str_OpenWithoutSword;
    }

    private bool IsAlive() => pState is P_STATE.PLAYING or P_STATE.RUNNING;

    private static bool IsJumpTag(string tag) => tag == Utils.TAG_STONE || tag == TAG_CHAN || tag == Utils.TAG_TRAP_BOMB;

    /// <summary>
    /// One walking step in <paramref name="direction"/> (−1 left, +1 right). A pin in the way
    /// stops a hero without sword where he stands, still set off; the step never turns him.
    /// </summary>
    private void Walk(float direction, string logLine)
    {
        var v = _rig2D!.velocity;
        if (hit2D && !isTakeSword)
        {
            if (pState == P_STATE.DIE) return;
            _rig2D.velocity = new Vector2(0, v.Y);
            if (!IsFinalePlaying()) PlayIdleAnim();
            return;
        }
        if (pState == P_STATE.DIE)
        {
            _rig2D.velocity = new Vector2(0, v.Y);
            return;
        }
        movement = new Vector2(direction * moveSpeed, 0);
        _rig2D.velocity = new Vector2(direction * moveSpeed, v.Y);
        if (IsFinalePlaying()) return;
        PlayWalkAnim();
        Debug.Log(logLine);
    }

    private void PlayWalkAnim() => PlayAnim(isTakeSword ? str_MoveWithSword : str_Move, true);

    /// <summary>A marker of horizontal scale <paramref name="scaleX"/>: right when positive, left otherwise; a hero with a sword sets off only here.</summary>
    private void ChangeDirection(float scaleX)
    {
        Debug.Log("Change Direction");
        bool right = scaleX > 0;
        isMoveRight = right;
        isMoveLeft = !right;
        if (isTakeSword) beginMove = true;
        facing = right ? 1f : -1f;
    }

    private void ListenToAnimations() => ListenToAnimations(OnAnimationComplete, Event);
}
