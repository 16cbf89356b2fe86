namespace Pinworks.Game;

/// <summary>Hides its object <see cref="seconds"/> after each time it is shown: how a pooled effect goes back to its pool.</summary>
public class HideAfter : MonoBehaviour
{
    public float seconds = 1f;

    [NonSerialized] private float shownAt;

    protected override void OnEnable() => shownAt = Time.time;

    protected override void Update()
    {
        if (Time.time - shownAt >= seconds) gameObject.SetActive(false);
    }
}
