namespace Pinworks.Game;

/// <summary>Fires the burst of the <see cref="ParticleSystem"/> on its object at a world point, even while an earlier burst still flies.</summary>
public sealed class SandboxSparks : MonoBehaviour
{
    private ParticleSystem? burst;

    protected override void Awake() => burst = GetComponent<ParticleSystem>();

    public void BurstAt(Vector2 point)
    {
        if (burst is null) return;
        transform.position = new Vector3(point, 0);
        // A system still playing ignores Play; stopping first restarts the cycle, and particles already out keep flying.
        burst.Stop();
        burst.Play();
    }
}
