namespace Pinworks.Game;

/// <summary>
/// The sandbox's button: a press inside its radius (the pointer through the main camera)
/// counts a tap and turns its face gold; the count goes out in the host's status line as
/// "sandboxTaps".
/// </summary>
public sealed class SandboxTapButton : MonoBehaviour
{
    public ShapePrimitive? face;
    public TextRenderer? label;

    /// <summary>World units.</summary>
    public float radius = 1f;

    private Func<IReadOnlyDictionary<string, object?>>? reporter;

    public int taps { get; private set; }

    protected override void Awake()
    {
        reporter = () => new Dictionary<string, object?> { ["sandboxTaps"] = taps };
        LaunchOptions.statusReporters.Add(reporter);
        Show();
    }

    protected override void Update()
    {
        var camera = Camera.main;
        if (camera is null || !Input.GetMouseButtonDown(0)) return;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var centre = transform.position;
        if (Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(centre.X, centre.Y)) > radius) return;
        taps++;
        Show();
    }

    protected override void OnDestroy()
    {
        if (reporter is not null) LaunchOptions.statusReporters.Remove(reporter);
    }

    private void Show()
    {
        if (face is not null) face.color = taps > 0 ? SandboxArt.buttonTapped : SandboxArt.buttonIdle;
        if (label is not null) label.text = taps > 0 ? $"TAPS {taps}" : "TAP";
    }
}
