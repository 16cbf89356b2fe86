namespace Pinworks.Game;

/// <summary>
/// The menu's own icons, drawn by code in a unit box (−0.5 to 0.5, y up) in the style of
/// <see cref="UiArt"/>, and which icon stands for each achievement.
/// </summary>
public static class MenuArt
{
    private const float PixelsPerUnit = 256;
    private const float Line = 0.045f;
    private static readonly Color Highlight = new(1, 1, 1, 0.35f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.8f);

    private static Sprite Icon(string name, Action<DrawList> recipe) => new(name, Vector2.One, recipe, PixelsPerUnit);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A padlock: the claim button is covered by it while the tier is not reached.</summary>
    public static readonly Sprite Lock = Icon("lock", d =>
    {
        d.RoundedRect(V(0, 0.16f), V(0.46f, 0.5f), 0.22f, Steel.Shade(-0.3f), 0, UiArt.Ink, Line);
        d.RoundedRect(V(0, 0.16f), V(0.26f, 0.36f), 0.12f, UiArt.Cream);
        d.RoundedRect(V(0, -0.15f), V(0.66f, 0.5f), 0.08f, UiArt.Gold, 0, UiArt.Ink, Line);
        d.Circle(V(0, -0.1f), 0.07f, UiArt.Ink);
        d.RoundedRect(V(0, -0.22f), V(0.06f, 0.14f), 0.02f, UiArt.Ink);
        d.Circle(V(-0.21f, 0.02f), 0.05f, Highlight);
    });

    /// <summary>An arrow pointing right; <see cref="ArrowLeft"/> is its mirror.</summary>
    public static readonly Sprite ArrowRight = Icon("arrow-right", d => Arrow(d, 1));

    public static readonly Sprite ArrowLeft = Icon("arrow-left", d => Arrow(d, -1));

    private static void Arrow(DrawList d, float side) =>
        d.Polygon([V(-0.3f * side, 0.12f), V(0.02f * side, 0.12f), V(0.02f * side, 0.34f), V(0.36f * side, 0), V(0.02f * side, -0.34f), V(0.02f * side, -0.12f), V(-0.3f * side, -0.12f)], UiArt.Cream, UiArt.Ink, Line);

    /// <summary>The badge of an achievement row: what the achievement counts.</summary>
    public static Sprite AchievementIcon(AchievementCounter counts) => counts switch
    {
        AchievementCounter.COLLECT_WON => UiArt.Gem,
        AchievementCounter.HOSTAGE_WON => UiArt.Crown,
        AchievementCounter.CHEST_WON => UiArt.Chest,
        AchievementCounter.ENEMIES_KILLED => UiArt.Swords,
        _ => UiArt.Trophy,
    };

    /// <summary>The badge's colour behind <see cref="AchievementIcon"/>.</summary>
    public static Color AchievementColor(AchievementCounter counts) => counts switch
    {
        AchievementCounter.COLLECT_WON => UiArt.Blue,
        AchievementCounter.HOSTAGE_WON => UiArt.Red,
        AchievementCounter.CHEST_WON => UiArt.Orange,
        AchievementCounter.ENEMIES_KILLED => UiArt.Green,
        _ => UiArt.Purple,
    };
}
