namespace Pinworks.Game;

/// <summary>
/// A pin: a bar that holds balls back or bars the hero's way. A pull (touch input sets
/// <see cref="beginMove"/>) sends a directional pin flying off the screen, or slides a
/// <see cref="MOVETYPE.FREE"/> pin between <see cref="vStartPos"/> and <see cref="vEndPos"/>.
/// A head contact with another pin sends it home. Moves in the physics step.
/// </summary>
public class StickBarrier : MonoBehaviour
{
    public enum MOVETYPE
    {
        RIGHT = 0,
        LEFT = 1,
        UP = 2,
        DOWN = 3,
        FREE = 4,
    }

    /// <summary>Distance within which a local-coordinate slide has arrived, in world units.</summary>
    public const float LocalArrival = 0.003f;

    /// <summary>Distance within which a world-coordinate slide has arrived, in world units.</summary>
    public const float WorldArrival = 0.03f;

    /// <summary>A key pin holds the hero back while it is in the map's key-pin list.</summary>
    public bool key;

    /// <summary>Multiplier on <see cref="moveSpeed"/> for the fly-out velocity.</summary>
    public const float speedAdd = 2.0f;

    /// <summary>The head object, for the level author; no behaviour reads it.</summary>
    public GameObject? Head;

    public MOVETYPE _moveType;

    /// <summary>The pin's own body; filled from this object by <see cref="OnValidate"/> when empty.</summary>
    public Rigidbody2D? _rig2D;

    /// <summary>Fly-out speed factor (× <see cref="speedAdd"/>, world units per second); for slides the per-second approach rate.</summary>
    public float moveSpeed = 2.0f;

    /// <summary>Run time: the pin has touched an object tagged with "Tag_Win"; cleared when it leaves the screen.</summary>
    public bool hasBlockGems;

    /// <summary>FREE pins: slide in world coordinates (tolerance 0.03) instead of local ones (0.003).</summary>
    public bool isMove2Pos;

    /// <summary>FREE pins: the end position (local, or world with <see cref="isMove2Pos"/>).</summary>
    public Vector2 vEndPos;

    /// <summary>Home. Directional pins take their local position before the first frame; FREE pins keep the level's value.</summary>
    public Vector2 vStartPos;

    public Vector2 vUpPos;
    public Vector2 vDownPos;
    public Vector2 vLeftPos;
    public Vector2 vRightPos;

    /// <summary>Run time: the pin is in motion; set by a pull.</summary>
    public bool beginMove;

    /// <summary>Run time: the pin is on its way home, or (a FREE pin parked at its end) the next pull sends it home.</summary>
    public bool moveBack;

    public Vector2 dir;

    protected override void Start()
    {
        if (_moveType != MOVETYPE.FREE) vStartPos = LocalXY;
    }

    protected override void FixedUpdate()
    {
        if (beginMove) MoveStickBarrie();
    }

    /// <summary>One movement step of a pin in motion; runs each physics step while <see cref="beginMove"/> is set.</summary>
    public void MoveStickBarrie()
    {
        if (_moveType != MOVETYPE.FREE)
        {
            if (!moveBack) _rig2D!.velocity = FlyDirection(_moveType) * moveSpeed * speedAdd;
            else ReturnHomeLocal();
            return;
        }

        if (!isMove2Pos)
        {
            if (moveBack)
            {
                ReturnHomeLocal();
            }
            else if (Vector2.Distance(LocalXY, vEndPos) > LocalArrival)
            {
                MoveStick(vEndPos);
            }
            else
            {
                beginMove = false;
                moveBack = true;
            }
            return;
        }

        var target = moveBack ? vStartPos : vEndPos;
        if (Vector2.Distance(WorldXY, target) > WorldArrival)
        {
            MoveStick2Pos(target);
            return;
        }
        _rig2D!.velocity = Vector2.Zero;
        if (moveBack)
        {
            beginMove = false;
            moveBack = false;
        }
        else
        {
            beginMove = false;
            moveBack = true;
        }
    }

    private void ReturnHomeLocal()
    {
        if (Vector2.Distance(LocalXY, vStartPos) > LocalArrival)
        {
            MoveStick(vStartPos);
            return;
        }
        beginMove = false;
        moveBack = false;
    }

    /// <summary>One exponential sliding step toward <paramref name="endPos"/> in local coordinates, depth 0.</summary>
    public void MoveStick(Vector2 endPos)
    {
        var p = LocalXY;
        transform.localPosition = new Vector3(p + (endPos - p) * StepFraction(), 0);
    }

    /// <summary>One exponential sliding step toward <paramref name="endPos"/> in world coordinates, depth 0.</summary>
    public void MoveStick2Pos(Vector2 endPos)
    {
        var p = WorldXY;
        transform.position = new Vector3(p + (endPos - p) * StepFraction(), 0);
    }

    private float StepFraction() => Math.Clamp(moveSpeed * Time.deltaTime, 0f, 1f);

    /// <summary>Out of every camera's view while playing and not returning: the pin is gone for the level.</summary>
    public override void OnBecameInvisible()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState != GameManager.GAMESTATE.PLAYING || moveBack) return;
        hasBlockGems = false;
        gameObject.SetActive(false);
        if (game.mapLevel != null) game.mapLevel.lstAllStick.Remove(this);
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.tag.Contains(Utils.TAG_WIN, StringComparison.Ordinal)) hasBlockGems = true;
    }

    /// <summary>Level-editing step: fills <see cref="_rig2D"/> with this object's body when empty.</summary>
    public void OnValidate()
    {
        if (_rig2D == null) _rig2D = GetComponent<Rigidbody2D>();
    }

    /// <summary>Level-editing step: the current local position becomes the end (and the home if none is set); the pin goes home.</summary>
    public void SaveEndPos()
    {
        vEndPos = LocalXY;
        if (vStartPos.LengthSquared() < 1e-10f) vStartPos = vEndPos;
        transform.localPosition = new Vector3(vStartPos, 0);
    }

    /// <summary>Level-editing step: the current local position becomes the home.</summary>
    public void SaveStartPos()
    {
        vStartPos = LocalXY;
        transform.localPosition = new Vector3(vStartPos, 0);
    }

    /// <summary>The unit world direction a directional pin flies in; zero for FREE.</summary>
    public static Vector2 FlyDirection(MOVETYPE type) => type switch
    {
        MOVETYPE.RIGHT => Vector2.UnitX,
        MOVETYPE.LEFT => -Vector2.UnitX,
        MOVETYPE.UP => Vector2.UnitY,
        MOVETYPE.DOWN => -Vector2.UnitY,
        _ => Vector2.Zero,
    };

    private Vector2 LocalXY => new(transform.localPosition.X, transform.localPosition.Y);

    private Vector2 WorldXY => new(transform.position.X, transform.position.Y);
}
