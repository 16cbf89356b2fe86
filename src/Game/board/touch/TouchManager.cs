namespace Pinworks.Game;

/// <summary>
/// Turns the finger into the two actions of the puzzle: a tap or a swipe across a pin pulls
/// it, across a rope segment cuts the rope. Works only while the level is playing and neither
/// the settings nor the pause panel is open. In levels with ropes the finger leaves a short trail.
/// </summary>
public class TouchManager : MonoBehaviour
{
    public Color trailColor = new(1f, 0f, 0.38f, 1f);

    /// <summary>Depth in front of <see cref="thisCamera"/> at which the trail is placed.</summary>
    public float distanceFromCamera = 5f;

    /// <summary>Trail width at the finger, world units.</summary>
    public float startWidth = 0.01f;

    /// <summary>Trail width at the tail, world units.</summary>
    public float endWidth;

    /// <summary>Seconds a trail point lives.</summary>
    public float trailTime = 0.14f;

    /// <summary>Layers whose colliders a touch or swipe can hit; set by the prefab.</summary>
    public LayerMask lmTouch;

    /// <summary>The trail object made in Start.</summary>
    public Transform? trailTransform;

    /// <summary>Camera that places the trail; the touch point itself always comes from the main camera.</summary>
    public Camera? thisCamera;

    public TrailRenderer? trail;

    public Vector3 mousePos;

    /// <summary>The finger is down and swipe probing is active.</summary>
    public bool cutOn;

    /// <summary>Finger world point at the previous probe (depth 0).</summary>
    public Vector3 oldMouse;

    /// <summary>Finger world point at this probe (depth 0).</summary>
    public Vector3 currentMouse;

    protected override void Start()
    {
        var trailObject = new GameObject("Mouse Trail");
        trailTransform = trailObject.transform;
        trail = trailObject.AddComponent<TrailRenderer>();
        trail.time = -1f;
        MoveTrailToCursor(Input.mousePosition);
        trail.time = trailTime;
        trail.startWidth = startWidth;
        trail.endWidth = endWidth;
        trail.numCapVertices = 2;
        trail.sortingLayerName = "Effect";
        trail.startColor = trailColor;
        trail.endColor = trailColor;
        trail.Clear();
        trailObject.SetActive(false);
    }

    /// <summary>Places the trail at the world point of <paramref name="screenPosition"/>, <see cref="distanceFromCamera"/> in front of the camera.</summary>
    public void MoveTrailToCursor(Vector3 screenPosition)
    {
        if (trailTransform == null || thisCamera == null) return;
        trailTransform.position = thisCamera.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y, distanceFromCamera));
    }

    /// <summary>In levels with ropes only: clears the trail and hides it.</summary>
    public void TryClearTrail()
    {
        var game = GameManager.Instance;
        if (game == null || !game.canUseTrail || trail == null) return;
        trail.Clear();
        trail.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState != GameManager.GAMESTATE.PLAYING) return;

        if (game.IsSettingsOpen() || PausePanel.isPaused)
        {
            if (cutOn) TryClearTrail();
            cutOn = false;
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            if (trail != null) trail.Clear();
            cutOn = true;
            var p = FingerWorldPoint();
            oldMouse = p;
            currentMouse = p;
            var tapped = Probe(p, Vector2.Zero, Vector3.Distance(currentMouse, oldMouse));
            if (tapped != null && tapped.gameObject.tag == Utils.TAG_STICKBARRIE)
            {
                var stick = tapped.GetComponent<StickBarrier>();
                if (stick != null && !stick.beginMove) Pull(stick, game);
            }
        }

        if (Input.GetMouseButtonUp(0))
        {
            TryClearTrail();
            cutOn = false;
            return;
        }

        if (!cutOn) return;

        currentMouse = FingerWorldPoint();
        var from = new Vector2(oldMouse.X, oldMouse.Y);
        var delta = new Vector2(currentMouse.X, currentMouse.Y) - from;
        float length = delta.Length();
        var hit = Probe(oldMouse, length > 0 ? delta / length : Vector2.Zero, length);
        oldMouse = currentMouse;

        if (hit != null) Swipe(hit, game);

        if (game.canUseTrail && trail != null)
        {
            trail.gameObject.SetActive(true);
            MoveTrailToCursor(Input.mousePosition);
        }
    }

    private void Swipe(Collider2D hit, GameManager game)
    {
        var hitObject = hit.gameObject;
        if (hitObject.tag == RopeNode.TagRope && hitObject.TryGetComponent<RopeNode>(out var node))
        {
            if (node.hingeJoin2D != null) node.hingeJoin2D.enabled = false;
            if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acCutRope);
            if (RopeManager.Instance != null) RopeManager.Instance.UnUseRope(node);
            if (MapLevelManager.Instance != null) MapLevelManager.Instance.TryDisableTutorialSwipe();
            return;
        }
        if (hitObject.tag != Utils.TAG_STICKBARRIE) return;
        var stick = hitObject.GetComponent<StickBarrier>();
        if (stick == null) return;
        if (stick.beginMove)
        {
            // Pulling a moving pin again changes nothing but the tutorial hint.
            if (MapLevelManager.Instance != null) MapLevelManager.Instance.TryDisableTutorialTap();
            return;
        }
        Pull(stick, game);
    }

    /// <summary>
    /// Starts a pin at rest moving: its sound, the tap hint goes, and a FREE pin leaves the
    /// key-pin list. The list is updated with or without a sound player, so that a game scene
    /// started on its own still lets the hero set off.
    /// </summary>
    private static void Pull(StickBarrier stick, GameManager game)
    {
        bool free = stick._moveType == StickBarrier.MOVETYPE.FREE;
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySound(free ? sound.acMoveStickClick : sound.acMoveStick);
        if (free && game.mapLevel != null) game.mapLevel.lstAllStick.Remove(stick);
        stick.beginMove = true;
        if (MapLevelManager.Instance != null) MapLevelManager.Instance.TryDisableTutorialTap();
    }

    /// <summary>The pointer's world point through the main camera, depth 0.</summary>
    private static Vector3 FingerWorldPoint()
    {
        var cam = Camera.main;
        if (cam == null) return Vector3.Zero;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        return new Vector3(p.X, p.Y, 0);
    }

    private Collider2D? Probe(Vector3 origin, Vector2 direction, float distance) =>
        Physics2D.Raycast(new Vector2(origin.X, origin.Y), direction, distance, lmTouch).collider;
}
