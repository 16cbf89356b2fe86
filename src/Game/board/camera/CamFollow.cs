namespace Pinworks.Game;

/// <summary>
/// The end-of-level camera, on the game camera's object. Idle until the level controller
/// starts it (<see cref="GameManager.ActiveCamEff"/>); from then on, each frame, it eases the
/// camera towards <see cref="objectToFollow"/> and its size towards <see cref="camSize"/>, or
/// wider where the panel's free band needs it (<see cref="ZoomFor"/>; each where enabled), grows the open result panel towards its natural size three times as
/// fast, and shows the win panel's flying coins once that panel is within 1.1 of its size.
/// Every approach is exponential and a blend factor above 1 snaps. A missing target, camera or
/// panel skips its own step only. The camera aims above the target so that, once settled, the
/// target stands in the band the open panel's card leaves free at the bottom of the screen,
/// rather than hidden behind the card.
/// </summary>
public class CamFollow : MonoBehaviour
{
    /// <summary>Panel scale at or below which the win panel's coins fly.</summary>
    public const float CoinFlyScale = 1.1f;

    /// <summary>Share of the screen height, from its bottom edge, below the win panel's card.</summary>
    public const float WinFreeBand = 0.2f;

    /// <summary>Share of the screen height, from its bottom edge, below the lose panel's card (a shorter card set higher).</summary>
    public const float LoseFreeBand = 0.3f;

    /// <summary>How far up the free band the target's origin (a character's feet) is put, as a share of the band, leaving room for the figure above it.</summary>
    public const float FeetInBand = 0.2f;

    /// <summary>World units of height the free band must show at least: the figure and the floor it stands on.</summary>
    public const float BandHeight = 2.4f;

    /// <summary>The target; set when the follow starts.</summary>
    public GameObject? objectToFollow;

    /// <summary>The camera whose orthographic size is zoomed.</summary>
    public Camera? _myCam;

    /// <summary>Rate of approach per second.</summary>
    public float speed = 2.0f;

    /// <summary>Orthographic size to zoom to, world units.</summary>
    public float camSize = 2.5f;

    /// <summary>The follow runs.</summary>
    public bool beginFollow;

    /// <summary>Run-time: the camera position being computed, world units; depth kept.</summary>
    public Vector3 position;

    /// <summary>This frame's blend factor, <see cref="speed"/> × frame time.</summary>
    public float interpolation;

    /// <summary>Scene data that no behaviour reads.</summary>
    public Image? BG;

    /// <summary>Scene data: move the camera towards the target.</summary>
    public bool enableFollow;

    /// <summary>Scene data: zoom the camera to <see cref="camSize"/>.</summary>
    public bool enableZoom;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (!beginFollow || game == null) return;
        interpolation = speed * Time.deltaTime;
        var panel = game.gPanelWin != null && game.gPanelWin.activeSelf ? game.gPanelWin : game.gPanelLose;
        float freeBand = panel == game.gPanelWin ? WinFreeBand : LoseFreeBand;
        float zoomTo = panel == null ? camSize : ZoomFor(freeBand, camSize);
        if (enableZoom && _myCam != null) _myCam.orthographicSize = Lerp(_myCam.orthographicSize, zoomTo, interpolation);

        if (panel != null)
        {
            var scale = panel.transform.localScale;
            float s = Lerp(scale.X, 1f, interpolation * 3.0f);
            panel.transform.localScale = new Vector3(s, s, scale.Z);
        }

        if (enableFollow && objectToFollow != null)
        {
            position = transform.position;
            var target = objectToFollow.transform.position;
            float size = enableZoom || _myCam == null ? zoomTo : _myCam.orthographicSize;
            float lift = panel == null ? 0f : AimAbove(freeBand, size);
            position.Y = Lerp(position.Y, target.Y + lift, interpolation);
            position.X = Lerp(position.X, target.X, interpolation);
            transform.position = position;
        }

        var coins = game.bouderCoinFly;
        bool loseShown = game.gPanelLose != null && game.gPanelLose.activeSelf;
        if (coins != null && !coins.activeSelf && !loseShown && panel != null && panel.transform.localScale.X <= CoinFlyScale)
            coins.SetActive(true);
    }

    /// <summary>
    /// World units the camera's centre sits above the target so that the target shows
    /// <see cref="FeetInBand"/> of the way up a free band of <paramref name="freeBand"/> of the
    /// screen, for a camera of orthographic size <paramref name="size"/> (half the view's height).
    /// </summary>
    public static float AimAbove(float freeBand, float size) => (0.5f - freeBand * FeetInBand) * 2 * size;

    /// <summary>
    /// The orthographic size to zoom to: <paramref name="size"/>, or wider when a free band of
    /// <paramref name="freeBand"/> of the screen would then show less than <see cref="BandHeight"/>.
    /// </summary>
    public static float ZoomFor(float freeBand, float size) => Math.Max(size, BandHeight / (2 * freeBand));

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
