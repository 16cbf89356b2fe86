namespace Pinworks.Game;

/// <summary>
/// Builds "Sandbox", the scene that shows each engine piece at work in the window: water balls
/// resting on a metal bar in an upper cup, which pour into the basin below when the bar is
/// clicked; a rope of hinged segments holding a gem, cut by a swipe; a trail under the held
/// pointer; sparks where the bar is pulled and the rope is cut; a rigged figure on a ledge; and
/// a UI button whose clicks a rich text line counts and which makes the figure wave.
/// The camera (orthographic size 9 at the origin) shows x from about −5 to 5 and y from −9 to 9;
/// the window test reads its screenshot at the positions below.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public const float cameraSize = 9f;

    public const int waterBalls = 156;

    /// <summary>Left and right inner faces of the upper cup's walls, and the top of its walls.</summary>
    public const float cupLeft = -4.3f, cupRight = 1.1f, cupTop = 6.2f;

    /// <summary>Height of the bar that closes the upper cup.</summary>
    public const float barY = 1.6f;

    /// <summary>Inner half width of the basin, the top of its floor and the top of its walls.</summary>
    public const float basinHalfWidth = 4.35f, basinFloor = -5.4f, basinTop = -2.6f;

    public static readonly Vector2 ropePeg = new(3.9f, 6.0f);
    public const int ropeSegments = 8;

    /// <summary>Where the figure's feet stand on the ledge; the figure is about 1.8 tall.</summary>
    public static readonly Vector2 figureFeet = new(2.3f, -1.0f);

    /// <summary>Centre of the UI button above the canvas's bottom edge, canvas units.</summary>
    public const float buttonHeight = 150f;

    private const float wallThickness = 0.4f;

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = cameraSize;
        camera.transform.position = new Vector3(0, 0, -10);
        camera.backgroundColor = SandboxArt.skyBottom;

        SandboxArt.Sky("Sky");
        SandboxArt.Title("Title", new Vector2(0, 7.7f), "PINWORKS", 1.3f, SandboxArt.gold, SandboxArt.titleOutline);
        SandboxArt.Title("Subtitle", new Vector2(0, 6.7f), "ENGINE SANDBOX", 0.5f, Color.white, SandboxArt.deepBlue);

        var sparks = SandboxParts.Sparks("Sparks");
        UpperCup(sparks);
        Basin();

        SandboxParts.Wall("RopeBracket", new Vector2(ropePeg.X + 0.5f, ropePeg.Y + 0.35f), new Vector2(2.4f, 0.4f));
        SandboxParts.Rope("Rope", ropePeg, ropeSegments, SandboxArt.Gem("Ruby", SandboxArt.ruby), sparks);

        SandboxParts.Wall("Ledge", new Vector2(3.3f, figureFeet.Y - 0.25f), new Vector2(3.8f, 0.5f));
        var figure = SandboxParts.Figure("Figure", figureFeet, facing: -1);

        SandboxParts.PointerTrail("PointerTrail");
        SandboxParts.Hud("Hud", buttonHeight, figure);
    }

    /// <summary>Two walls with the bar for a floor, the water heaped on the bar.</summary>
    private static void UpperCup(SandboxSparks sparks)
    {
        float bottom = barY - 0.15f;
        var wallSize = new Vector2(wallThickness, cupTop - bottom);
        float wallY = (cupTop + bottom) / 2;
        SandboxParts.Wall("CupWallL", new Vector2(cupLeft - wallThickness / 2, wallY), wallSize);
        SandboxParts.Wall("CupWallR", new Vector2(cupRight + wallThickness / 2, wallY), wallSize);
        SandboxParts.Bar("Bar", new Vector2(cupLeft - wallThickness * 0.75f, barY), new Vector2(cupRight + wallThickness + 0.45f, barY), sparks);
        SandboxParts.Water("Water", new Vector2(cupLeft, barY + 0.14f), cupRight - cupLeft, waterBalls);
    }

    /// <summary>The wide cup at the bottom that catches the water, standing on the ground.</summary>
    private static void Basin()
    {
        var wallSize = new Vector2(wallThickness, basinTop - basinFloor + 0.2f);
        float wallY = (basinTop + basinFloor - 0.2f) / 2;
        SandboxParts.Wall("BasinWallL", new Vector2(-basinHalfWidth - wallThickness / 2, wallY), wallSize);
        SandboxParts.Wall("BasinWallR", new Vector2(basinHalfWidth + wallThickness / 2, wallY), wallSize);
        const float groundBottom = -9.4f;
        SandboxParts.Wall("Ground", new Vector2(0, (basinFloor + groundBottom) / 2), new Vector2(10.6f, basinFloor - groundBottom));
    }
}
