namespace Pinworks.Game;

/// <summary>
/// Moves a tutorial hand: a tap bobs it onto <see cref="from"/>; a swipe draws it from
/// <see cref="from"/> to <see cref="to"/> and starts again. Local positions, seconds.
/// </summary>
public class HintMotion : MonoBehaviour
{
    public Vector2 from;
    public Vector2 to;

    /// <summary>True for a swipe, false for a tap.</summary>
    public bool swipe;

    /// <summary>Seconds of one stroke or one tap.</summary>
    public float period = 1.2f;

    protected override void Update()
    {
        float t = Time.time / period % 1f;
        if (swipe)
        {
            float s = Math.Clamp(t / 0.7f, 0f, 1f);
            s = s * s * (3 - 2 * s);
            transform.localPosition = new Vector3(Vector2.Lerp(from, to, s), 0);
            return;
        }
        float press = MathF.Abs(MathF.Sin(t * MathF.PI));
        transform.localPosition = new Vector3(from + new Vector2(0.25f, -0.35f) * press, 0);
    }
}
