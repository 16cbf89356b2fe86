namespace Pinworks.Game;

/// <summary>
/// Keeps its object under the held pointer so that its <see cref="TrailRenderer"/> draws the
/// stroke; a new press starts a fresh stroke and a release wipes it. Moved in Update.
/// </summary>
public sealed class SandboxPointerTrail : MonoBehaviour
{
    private TrailRenderer? trail;

    protected override void Awake() => trail = GetComponent<TrailRenderer>();

    protected override void Update()
    {
        if (trail is null) return;
        if (!Input.GetMouseButton(0) || !SandboxPointer.TryWorldPoint(out var point))
        {
            if (trail.emitting) Release();
            return;
        }
        transform.position = new Vector3(point, 0);
        if (Input.GetMouseButtonDown(0) || !trail.emitting)
        {
            trail.Clear();
            trail.emitting = true;
        }
    }

    private void Release()
    {
        trail!.emitting = false;
        trail.Clear();
    }
}
