namespace Pinworks.Game;

/// <summary>Moves its object round a circle, counter-clockwise: the sandbox's firefly.</summary>
public sealed class SandboxOrbit : MonoBehaviour
{
    public Vector2 centre;

    /// <summary>World units.</summary>
    public float radius = 1f;

    /// <summary>Turns per second.</summary>
    public float speed = 0.35f;

    protected override void Update()
    {
        float a = Time.time * speed * MathF.Tau;
        transform.position = new Vector3(centre + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.6f) * radius, 0);
    }
}

/// <summary>Rocks a liquid's balls gently from side to side so that a pool without physics still looks wet.</summary>
public sealed class SandboxSway : MonoBehaviour
{
    /// <summary>World units.</summary>
    public float amplitude = 0.03f;

    private Vector3[] rest = [];

    protected override void Start() => rest = Enumerable.Range(0, transform.childCount).Select(i => transform.GetChild(i).localPosition).ToArray();

    protected override void Update()
    {
        for (int i = 0; i < rest.Length && i < transform.childCount; i++)
        {
            var p = rest[i];
            transform.GetChild(i).localPosition = p with { X = p.X + amplitude * MathF.Sin(Time.time * 2.2f + p.Y * 3f + i * 0.7f) };
        }
    }
}
