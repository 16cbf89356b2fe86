namespace Pinworks.Game;

/// <summary>The touch input object of the game scene. Its trail is made by the component before its first frame.</summary>
public static class TouchPrefab
{
    /// <summary>The layers a touch probes: pins and rope segments. Walls, balls and pin heads lie on other layers.</summary>
    public static int TouchMask => LayerMask.GetMask("StickBarrie", "Default");

    /// <summary>Creates the "TouchManager" object in the active scene; <paramref name="camera"/> places the trail.</summary>
    public static TouchManager Create(Camera camera)
    {
        using (EngineLoop.Batch())
        {
            var touch = new GameObject("TouchManager").AddComponent<TouchManager>();
            touch.thisCamera = camera;
            touch.lmTouch = TouchMask;
            return touch;
        }
    }
}
