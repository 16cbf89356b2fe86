namespace Pinworks.Game;

/// <summary>
/// The scenes behind the board, one per <see cref="BoardBackdrop"/>, in world units around the
/// board (about 10 × 18 at the origin). Each is a few large shapes over one gradient, so it costs
/// little to fill; the gradient's end colours run on well past the board, so a camera that leaves
/// it at the end of a level still sees the scene's colours.
/// </summary>
public static class BackdropArt
{
    /// <summary>Half the width and height of the scene beyond the board: wider than any view the end-of-level camera glides to.</summary>
    public const float Reach = 40f;

    /// <summary>Half the height of the gradient in the middle; beyond it the end colours carry on.</summary>
    private const float GradientHalf = 11f;

    public static void Paint(ShapeRenderer look, BoardBackdrop backdrop)
    {
        switch (backdrop)
        {
            case BoardBackdrop.cave:
                Cave(look);
                break;
            case BoardBackdrop.castle:
                Castle(look);
                break;
            case BoardBackdrop.forest:
                Forest(look);
                break;
            default:
                Sky(look);
                break;
        }
    }

    private static void Gradient(ShapeRenderer look, Color top, Color bottom)
    {
        float beyond = Reach - GradientHalf;
        look.AddRoundedRect(new Vector2(0, GradientHalf + beyond / 2), new Vector2(2 * Reach, beyond), 0, top)
            .AddRoundedRect(new Vector2(0, -GradientHalf - beyond / 2), new Vector2(2 * Reach, beyond), 0, bottom)
            .AddGradientRect(Vector2.Zero, new Vector2(2 * Reach, 2 * GradientHalf), top, bottom);
    }

    /// <summary>Today's sky: a blue gradient, soft clouds and two green hills low behind the board.</summary>
    private static void Sky(ShapeRenderer look)
    {
        Gradient(look, new Color(0.45f, 0.7f, 0.95f), new Color(0.86f, 0.93f, 0.98f));
        var cloud = new Color(1, 1, 1, 0.55f);
        foreach (var (x, y, s) in new[] { (-2.6f, 5.6f, 1f), (2.9f, 2.4f, 0.8f), (-1.4f, -1.6f, 0.7f) })
            look.AddCircle(new Vector2(x - 0.55f * s, y), 0.5f * s, cloud)
                .AddCircle(new Vector2(x + 0.1f * s, y + 0.25f * s), 0.7f * s, cloud)
                .AddCircle(new Vector2(x + 0.75f * s, y), 0.45f * s, cloud)
                .AddRoundedRect(new Vector2(x + 0.1f * s, y - 0.2f * s), new Vector2(1.9f * s, 0.5f * s), 0.25f * s, cloud);
        look.AddCircle(new Vector2(-4.5f, -15.5f), 9.5f, new Color(0.6f, 0.8f, 0.55f))
            .AddCircle(new Vector2(5f, -16.5f), 10f, new Color(0.5f, 0.73f, 0.47f));
    }

    /// <summary>Dark rock: hanging and standing points of stone at the sides and crystals that glow.</summary>
    private static void Cave(ShapeRenderer look)
    {
        var rock = new Color(0.2f, 0.17f, 0.24f);
        Gradient(look, new Color(0.12f, 0.1f, 0.16f), new Color(0.3f, 0.25f, 0.32f));
        foreach (var (x, width, depth) in new[] { (-3.8f, 1.6f, 3.2f), (-1.2f, 1.1f, 1.8f), (1.5f, 1.4f, 2.6f), (3.9f, 1.3f, 2f) })
            look.AddPolygon([new(x - width / 2, 9.5f), new(x + width / 2, 9.5f), new(x + 0.1f, 9.5f - depth)], rock);
        foreach (var (x, width, height) in new[] { (-4.2f, 1.8f, 2.6f), (-0.5f, 1.2f, 1.4f), (3.6f, 2f, 3f) })
            look.AddPolygon([new(x - width / 2, -9.5f), new(x + width / 2, -9.5f), new(x - 0.1f, -9.5f + height)], rock.Shade(0.1f));
        foreach (var (x, y, glow) in new[] { (-3.1f, 3.2f, new Color(0.35f, 0.95f, 0.85f)), (2.6f, -2.4f, new Color(0.75f, 0.5f, 1f)), (-1.9f, -6.4f, new Color(0.35f, 0.95f, 0.85f)) })
        {
            look.AddRadialGradient(new Vector2(x, y), 1.4f, glow.WithAlpha(0.35f), glow.WithAlpha(0));
            look.AddPolygon([new(x - 0.22f, y - 0.3f), new(x - 0.05f, y + 0.45f), new(x + 0.2f, y - 0.3f)], glow.Shade(0.3f), glow.Shade(-0.4f), 0.03f);
            look.AddPolygon([new(x + 0.1f, y - 0.3f), new(x + 0.3f, y + 0.1f), new(x + 0.42f, y - 0.3f)], glow, glow.Shade(-0.4f), 0.03f);
        }
    }

    /// <summary>A stone hall: courses of blocks, two arched windows onto the night and a banner between them.</summary>
    private static void Castle(ShapeRenderer look)
    {
        var stone = new Color(0.62f, 0.58f, 0.55f);
        var joint = new Color(0.47f, 0.43f, 0.41f);
        Gradient(look, stone.Shade(-0.12f), stone.Shade(0.05f));
        for (int row = 0; row < 22; row++)
        {
            float y = -10f + row * 0.9f;
            look.AddLine(new Vector2(-6, y), new Vector2(6, y), 0.05f, joint);
            for (float x = -6f + (row % 2) * 0.8f; x < 6f; x += 1.6f) look.AddLine(new Vector2(x, y), new Vector2(x, y + 0.9f), 0.05f, joint);
        }
        foreach (float x in (ReadOnlySpan<float>)[-2.3f, 2.3f])
        {
            var frame = new Color(0.36f, 0.32f, 0.32f);
            look.AddRoundedRect(new Vector2(x, 3.2f), new Vector2(1.9f, 3.6f), 0.95f, frame)
                .AddRoundedRect(new Vector2(x, 3.2f), new Vector2(1.5f, 3.2f), 0.75f, new Color(0.16f, 0.2f, 0.38f))
                .AddCircle(new Vector2(x + 0.3f, 4.2f), 0.22f, new Color(0.95f, 0.93f, 0.78f))
                .AddLine(new Vector2(x, 1.6f), new Vector2(x, 4.8f), 0.1f, frame)
                .AddLine(new Vector2(x - 0.75f, 3f), new Vector2(x + 0.75f, 3f), 0.1f, frame)
                .AddRoundedRect(new Vector2(x, 1.45f), new Vector2(2.2f, 0.3f), 0.05f, frame.Shade(-0.2f));
        }
        var banner = new Color(0.75f, 0.16f, 0.2f);
        var gold = new Color(0.95f, 0.76f, 0.25f);
        look.AddLine(new Vector2(-0.8f, 6.1f), new Vector2(0.8f, 6.1f), 0.12f, new Color(0.4f, 0.26f, 0.14f))
            .AddPolygon([new(-0.6f, 6f), new(0.6f, 6f), new(0.6f, 2.6f), new(0, 2f), new(-0.6f, 2.6f)], banner, banner.Shade(-0.45f), 0.05f)
            .AddPolygon([new(0, 4.7f), new(0.32f, 4.1f), new(0, 3.5f), new(-0.32f, 4.1f)], gold)
            .AddRoundedRect(new Vector2(0, -9.3f), new Vector2(2 * Reach, 1.6f), 0, stone.Shade(-0.3f));
    }

    /// <summary>A wood: a far row of tree tops, near trunks with round crowns and grass along the ground.</summary>
    private static void Forest(ShapeRenderer look)
    {
        Gradient(look, new Color(0.62f, 0.82f, 0.8f), new Color(0.86f, 0.93f, 0.8f));
        var far = new Color(0.45f, 0.66f, 0.5f);
        for (float x = -6f; x <= 6f; x += 1.1f) look.AddCircle(new Vector2(x, -3.2f + MathF.Sin(x * 2.3f) * 0.35f), 0.9f, far);
        look.AddRoundedRect(new Vector2(0, -7f), new Vector2(2 * Reach, 7.6f), 0, far);
        var trunk = new Color(0.45f, 0.31f, 0.2f);
        var crown = new Color(0.3f, 0.56f, 0.3f);
        foreach (var (x, height, size) in new[] { (-3.4f, 5.5f, 1.5f), (0.4f, 6.5f, 1.8f), (3.5f, 4.8f, 1.4f) })
        {
            look.AddRoundedRect(new Vector2(x, -9f + height / 2), new Vector2(0.45f * size, height), 0.1f, trunk);
            var top = new Vector2(x, -9f + height);
            look.AddCircle(top + new Vector2(-0.7f, -0.2f) * size, 0.8f * size, crown.Shade(-0.12f))
                .AddCircle(top + new Vector2(0.7f, -0.1f) * size, 0.75f * size, crown.Shade(-0.08f))
                .AddCircle(top + new Vector2(0, 0.5f) * size, 0.95f * size, crown)
                .AddCircle(top + new Vector2(-0.25f, 0.75f) * size, 0.35f * size, crown.Shade(0.25f));
        }
        look.AddRoundedRect(new Vector2(0, -9.6f), new Vector2(2 * Reach, 2f), 0, new Color(0.36f, 0.6f, 0.3f));
    }
}
