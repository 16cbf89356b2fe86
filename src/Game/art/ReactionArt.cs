namespace Pinworks.Game;

/// <summary>Looks of the board's reactions that the unit templates do not draw themselves.</summary>
public static class ReactionArt
{
    private static readonly Color shell = new(0.46f, 0.5f, 0.56f);
    private static readonly Color shellShade = new(0.36f, 0.4f, 0.46f);
    private static readonly Color soot = new(0.2f, 0.19f, 0.2f);

    /// <summary>
    /// A bomb that can no longer go off: a cold grey shell with a crack and a burnt-out fuse,
    /// drawn exactly over the live bomb's sprite. It covers the wet bomb once defused and is all
    /// that stays of one that blew up.
    /// </summary>
    public static readonly Sprite DeadBomb = new("dead-bomb", new Vector2(0.6f, 0.7f), d =>
    {
        d.RoundedRect(new Vector2(0.09f, 0.2f), new Vector2(0.13f, 0.1f), 0.02f, shellShade, -35, BoardArt.Outline, 0.025f);
        d.Line(new Vector2(0.12f, 0.24f), new Vector2(0.2f, 0.31f), 0.036f, soot);
        d.Circle(new Vector2(0, -0.03f), 0.25f, shell, BoardArt.Outline, 0.035f);
        d.Circle(new Vector2(0.035f, -0.075f), 0.18f, shellShade);
        d.RadialGradient(new Vector2(-0.09f, 0.05f), 0.11f, Color.white.WithAlpha(0.4f), Color.white.WithAlpha(0));
        d.Polyline([new(-0.06f, 0.19f), new(-0.01f, 0.1f), new(-0.05f, 0.02f), new(0.02f, -0.09f)], 0.022f, soot);
        d.Line(new Vector2(-0.01f, 0.1f), new Vector2(0.06f, 0.07f), 0.016f, soot);
    });
}
