namespace Pinworks.Game;

/// <summary>
/// A shock ring or a puff: each time its object is shown it swells from <see cref="startScale"/>
/// to <see cref="endScale"/> over <see cref="seconds"/>, fast at first, while its renderer fades
/// out; then it hides its object.
/// </summary>
public class SwellAndFade : MonoBehaviour
{
    public float seconds = 0.35f;
    public float startScale = 0.3f;
    public float endScale = 1f;

    [NonSerialized] private float shownAt;
    [NonSerialized] private Renderer? look;
    [NonSerialized] private float alpha = 1f;

    protected override void Awake()
    {
        look = GetComponent<Renderer>();
        if (look != null) alpha = look.color.a;
    }

    protected override void OnEnable()
    {
        shownAt = Time.time;
        Apply(0);
    }

    protected override void Update()
    {
        float t = (Time.time - shownAt) / seconds;
        if (t >= 1f) gameObject.SetActive(false);
        else Apply(t);
    }

    private void Apply(float t)
    {
        float grown = 1f - (1f - t) * (1f - t);
        float scale = startScale + (endScale - startScale) * grown;
        transform.localScale = new Vector3(scale, scale, 1);
        if (look != null) look.color = look.color.WithAlpha(alpha * (1f - t));
    }
}
