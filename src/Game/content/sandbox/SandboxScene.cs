namespace Pinworks.Game;

/// <summary>
/// Builds "Sandbox", the scene that shows the engine's renderers at work in the window: a
/// gradient sky, stone walls, metal pins holding a pool of water and one of lava, gems that
/// sparkle, a firefly with a trail, world text and a button that answers taps.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public const float cameraSize = 9f;

    /// <summary>Where the tap button sits, and its radius (world units).</summary>
    public static readonly Vector2 buttonCentre = new(0.4f, -4.9f);
    public const float buttonRadius = 1.1f;

    public static readonly Vector2 waterCupCentre = new(-2.5f, 2.3f);
    public static readonly Vector2 lavaCupCentre = new(2.5f, 2.3f);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = cameraSize;
        camera.transform.position = new Vector3(0, 0, -10);
        camera.backgroundColor = SandboxArt.skyBottom;

        SandboxArt.Sky("Sky");
        SandboxArt.Title("Title", new Vector2(0, 7.7f), "PINWORKS", 1.3f, SandboxArt.gold, SandboxArt.titleOutline);
        SandboxArt.Title("Subtitle", new Vector2(0, 6.7f), "ENGINE SANDBOX", 0.5f, Color.white, SandboxArt.deepBlue);

        Cup("WaterCup", waterCupCentre, headOnLeft: true, SandboxArt.water, SandboxArt.waterEdge);
        Cup("LavaCup", lavaCupCentre, headOnLeft: false, SandboxArt.lava, SandboxArt.lavaEdge);

        SandboxArt.Wall("Ledge", new Vector2(-1.9f, -1.2f), new Vector2(6.4f, 0.5f));
        var gems = new[] { SandboxArt.Gem("Ruby", SandboxArt.ruby), SandboxArt.Gem("Emerald", SandboxArt.emerald), SandboxArt.Gem("Sapphire", SandboxArt.sapphire) };
        for (int i = 0; i < gems.Length; i++) SandboxArt.PlaceGem($"Gem{i}", gems[i], new Vector2(-3.8f + i * 1.25f, -0.58f), i * 8f - 8f);
        SandboxArt.Rope("Rope", new Vector2(-3.1f, -1.45f), 1.7f);

        SandboxArt.Firefly("Firefly", new Vector2(3.1f, -0.9f), 1.1f);
        SandboxArt.Rock("Rock", new Vector2(-3.4f, -6.9f));
        SandboxArt.Rock("Pebble", new Vector2(3.6f, -7.2f), 0.6f);
        SandboxArt.Wall("Floor", new Vector2(0, -8.45f), new Vector2(10.6f, 1.3f));
        SandboxArt.TapButton("TapButton", buttonCentre, buttonRadius);
    }

    /// <summary>A cup of two walls whose floor is a pin, holding a heap of liquid balls.</summary>
    private static void Cup(string name, Vector2 centre, bool headOnLeft, Color body, Color edge)
    {
        const float innerHalfWidth = 1.6f;
        const float wallHeight = 4.6f;
        float floorY = centre.Y - wallHeight / 2 + 0.15f;
        SandboxArt.Wall($"{name}WallL", centre + new Vector2(-innerHalfWidth - 0.2f, 0), new Vector2(0.4f, wallHeight));
        SandboxArt.Wall($"{name}WallR", centre + new Vector2(innerHalfWidth + 0.2f, 0), new Vector2(0.4f, wallHeight));
        float side = headOnLeft ? -1 : 1;
        SandboxArt.Pin($"{name}Pin", new Vector2(centre.X + side * (innerHalfWidth + 0.65f), floorY), new Vector2(centre.X - side * (innerHalfWidth + 0.2f), floorY));
        SandboxArt.Liquid($"{name}Liquid", new Vector2(centre.X, floorY + 0.38f), innerHalfWidth - 0.15f, 6, body, edge);
    }
}
