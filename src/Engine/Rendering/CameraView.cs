namespace Pinworks.Engine;

/// <summary>
/// What a host needs of a camera to draw one view, taken when the view's world is collected:
/// the world point at the view's centre, half the view's height (world units) and the colour
/// the view is cleared to.
/// </summary>
public readonly record struct CameraView(Vector2 center, float orthographicSize, Color backgroundColor)
{
    public static CameraView Of(Camera camera)
    {
        var p = camera.transform.position;
        return new CameraView(new Vector2(p.X, p.Y), camera.orthographicSize, camera.backgroundColor);
    }
}
