namespace Pinworks.Engine.Tests.Physics;

/// <summary>A fresh world per test, plus builders for the few shapes physics tests need.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>One frame of exactly one physics step.</summary>
    protected static void Steps(int n) => Frames(n, 0.02f);

    protected static Rigidbody2D Ball(string name, Vector2 at, float radius = 0.25f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    /// <summary>A static box: a collider with no body, so it sits on a static body of its own.</summary>
    protected static BoxCollider2D Wall(string name, Vector2 centre, Vector2 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(centre, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    protected static BoxCollider2D Floor(int layer = 0) => Wall("floor", new Vector2(0, -0.5f), new Vector2(20, 1), layer);
}

/// <summary>Writes every contact callback it receives as "kind:other object".</summary>
public sealed class ContactLog : MonoBehaviour
{
    public readonly List<string> entries = new();

    /// <summary>Runs inside each callback, after it is logged.</summary>
    public Action<Collider2D>? onContact;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        entries.Add("enter:" + other.gameObject.name);
        onContact?.Invoke(other);
    }

    public override void OnTriggerExit2D(Collider2D other) => entries.Add("exit:" + other.gameObject.name);

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        entries.Add("collide:" + collision.gameObject.name);
        onContact?.Invoke(collision.collider);
    }
}
