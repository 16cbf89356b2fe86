namespace Pinworks.Game;

/// <summary>
/// Makes a glint blink: its renderer fades in and out and its object swells and shrinks,
/// once every <see cref="period"/> seconds, starting at <see cref="phase"/> of the cycle.
/// </summary>
public class Twinkle : MonoBehaviour
{
    /// <summary>Seconds of one blink cycle.</summary>
    public float period = 1.6f;

    /// <summary>Where in the cycle the glint starts, 0 to 1; spreads the blinks of a pile.</summary>
    public float phase;

    /// <summary>Scale at the brightest moment; the glint shrinks to nothing between blinks.</summary>
    public float peakScale = 1f;

    [NonSerialized] private Renderer? glint;

    protected override void Awake() => glint = GetComponent<Renderer>();

    protected override void Update()
    {
        float t = (Time.time / period + phase) % 1f;
        // Bright for the first third of the cycle, dark for the rest: a short sparkle, then rest.
        float k = t < 0.33f ? MathF.Sin(t / 0.33f * MathF.PI) : 0f;
        transform.localScale = new Vector3(peakScale * k, peakScale * k, 1);
        if (glint != null) glint.color = glint.color.WithAlpha(k);
    }
}
