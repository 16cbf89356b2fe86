namespace Pinworks.Engine;

/// <summary>
/// An orthographic view of the world, looking along +z from its object's position. The view is
/// axis-aligned (the object's rotation is ignored), <see cref="orthographicSize"/> world units
/// from its centre to the top edge and as wide as <see cref="Screen"/>'s aspect makes it.
/// Screen points are pixels of the game view with the origin at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string mainCameraTag = "MainCamera";

    private static List<Camera> running => EngineContext.current.cameras;

    /// <summary>Half the view's height, in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>What the host clears the view to before drawing the world.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Always true: there is no perspective camera.</summary>
    public bool orthographic => true;

    /// <summary>View width over height, from <see cref="Screen"/>; 1 while the screen has no size.</summary>
    public float aspect => Screen.width > 0 && Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;

    /// <summary>The first running camera tagged "MainCamera", else the first running camera; null when none runs.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in running)
                if (c.gameObject.CompareTag(mainCameraTag)) return c;
            return running.Count > 0 ? running[0] : null;
        }
    }

    /// <summary>Running cameras in the order they started.</summary>
    public static IReadOnlyList<Camera> allCameras => running;

    /// <summary>The world box the camera sees (depth zero).</summary>
    public Bounds viewBounds
    {
        get
        {
            var p = transform.position;
            return new Bounds(new Vector3(p.X, p.Y, 0), new Vector3(2 * orthographicSize * aspect, 2 * orthographicSize, 0));
        }
    }

    /// <summary>World units per screen pixel.</summary>
    private float unitsPerPixel => Screen.height > 0 ? 2 * orthographicSize / Screen.height : 0;

    /// <summary>
    /// The world point under screen pixel (x, y); z is the depth in front of the camera, so the
    /// result's z is the camera's z plus it.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = transform.position;
        float k = unitsPerPixel;
        return new Vector3(
            cam.X + (screen.X - Screen.width * 0.5f) * k,
            cam.Y + (screen.Y - Screen.height * 0.5f) * k,
            cam.Z + screen.Z);
    }

    /// <summary>The screen pixel of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = transform.position;
        float k = unitsPerPixel;
        if (k == 0) return new Vector3(0, 0, world.Z - cam.Z);
        return new Vector3(
            (world.X - cam.X) / k + Screen.width * 0.5f,
            (world.Y - cam.Y) / k + Screen.height * 0.5f,
            world.Z - cam.Z);
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        if (nowLive) running.Add(this);
        else running.Remove(this);
    }
}
