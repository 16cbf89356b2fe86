namespace Pinworks.Game;

/// <summary>
/// Each time it is shown, its object pops up from its place: it grows from nothing while rising
/// <see cref="rise"/> world units over <see cref="riseSeconds"/>, then bobs gently. The skull over
/// a fallen hero moves this way.
/// </summary>
public class RiseAndBob : MonoBehaviour
{
    public float rise = 0.45f;
    public float riseSeconds = 0.45f;

    /// <summary>Height of the bob, world units; one bob every <see cref="bobPeriod"/> seconds.</summary>
    public float bobHeight = 0.06f;

    public float bobPeriod = 1.4f;

    [NonSerialized] private Vector3 home;
    [NonSerialized] private bool homeKnown;
    [NonSerialized] private float shownAt;

    protected override void OnEnable()
    {
        if (!homeKnown) home = transform.localPosition;
        homeKnown = true;
        shownAt = Time.time;
        Place(0f);
    }

    protected override void Update() => Place(Time.time - shownAt);

    private void Place(float age)
    {
        float t = Math.Clamp(age / riseSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        // A little overshoot makes the pop read as one.
        float scale = t < 1f ? eased * (1f + 0.25f * MathF.Sin(t * MathF.PI)) : 1f;
        float bob = age > riseSeconds ? MathF.Sin((age - riseSeconds) / bobPeriod * MathF.Tau) * bobHeight : 0f;
        transform.localPosition = home + new Vector3(0, rise * eased + bob, 0);
        transform.localScale = new Vector3(scale, scale, 1);
    }
}
