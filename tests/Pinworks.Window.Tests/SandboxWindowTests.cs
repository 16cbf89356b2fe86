namespace Pinworks.Window.Tests;

/// <summary>
/// Runs the sandbox for 360 frames (at least six seconds) in a real window with a scripted
/// timeline: click the bar under the upper cup, swipe across the rope, click the UI button. Then
/// it reads the status line and the last frame's screenshot. Positions mirror the sandbox's
/// layout (src/Game/sandbox/SandboxScene.cs): a camera of orthographic size 9 at the
/// origin in a 540 × 960 view, so 53.3 pixels a world unit, and the canvas at half a pixel a unit.
/// </summary>
public sealed class SandboxWindowTests : IClassFixture<SandboxWindowTests.SandboxRun>
{
    private const float PixelsPerUnit = 960f / 18f;
    private const float BarY = 1.6f;

    private readonly SandboxRun run;

    public SandboxWindowTests(SandboxRun run) => this.run = run;

    /// <summary>One run shared by the tests: starting a window is the slow part.</summary>
    public sealed class SandboxRun : IDisposable
    {
        private const string Timeline = """
            # click the bar by its head, right of the upper cup
            0.80 down 1.95 1.6
            0.90 up   1.95 1.6
            # swipe left to right across the rope
            1.60 down 3.2 4.8
            1.65 move 3.6 4.8
            1.70 move 4.0 4.8
            1.75 move 4.4 4.8
            1.80 up   4.6 4.8
            # click the UI button, 150 canvas units above the bottom edge
            2.30 down 0 -7.6
            2.40 up   0 -7.6
            """;

        private readonly TempFolder folder = new();
        private readonly Lazy<(DesktopProgram.Run result, PngImage? shot)> outcome;

        public SandboxRun()
        {
            outcome = new(() =>
            {
                var input = folder.File("timeline.txt");
                File.WriteAllText(input, Timeline);
                var shot = folder.File("shots/last.png");
                var result = DesktopProgram.StartWindow("--scene", "Sandbox", "--frames", "360", "--input", input, "--screenshot", shot, "--data-dir", folder.File("data"));
                return (result, File.Exists(shot) ? PngImage.Load(shot) : null);
            });
        }

        public DesktopProgram.Run result => outcome.Value.result;

        public PngImage screenshot => outcome.Value.shot ?? throw new Xunit.Sdk.XunitException($"no screenshot was written; stderr:\n{result.stderr}");

        public void Dispose() => folder.Dispose();
    }

    private static (int x, int y) Pixel(float worldX, float worldY) => ((int)MathF.Round(270 + worldX * PixelsPerUnit), (int)MathF.Round(480 - worldY * PixelsPerUnit));

    private (byte r, byte g, byte b, byte a) At(float worldX, float worldY)
    {
        var (x, y) = Pixel(worldX, worldY);
        return run.screenshot[x, y];
    }

    /// <summary>Samples every 0.05 units over a world box and counts those that match.</summary>
    private int Count(float x0, float y0, float x1, float y1, Func<(byte r, byte g, byte b, byte a), bool> match)
    {
        int n = 0;
        for (float y = y0; y <= y1; y += 0.05f)
            for (float x = x0; x <= x1; x += 0.05f)
                if (match(At(x, y))) n++;
        return n;
    }

    /// <summary>Counts matching pixels in a box of screen pixels, (x0, y0) at the top left.</summary>
    private int CountPixels(int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(run.screenshot[x, y])) n++;
        return n;
    }

    private static bool IsWater((byte r, byte g, byte b, byte a) c) => c.b > 190 && c.r < 80 && c.g is > 120 and < 175;

    /// <summary>The sky behind everything: blue, but paler in red than the water.</summary>
    private static bool IsSky((byte r, byte g, byte b, byte a) c) => c.b > c.r + 80 && c.r is > 80 and < 140;

    private static bool IsSteel((byte r, byte g, byte b, byte a) c) => c.r > 170 && c.g > 170 && Math.Abs(c.r - c.b) < 40;

    /// <summary>The gem's faces; the figure's reds are yellower (less blue).</summary>
    private static bool IsRuby((byte r, byte g, byte b, byte a) c) => c.r > 180 && c.g < 110 && c.b is > 80 and < 160;

    [WindowFact]
    public void The_run_ends_cleanly_and_reports_the_click_the_cut_and_the_tap()
    {
        Assert.True(run.result.exitCode == 0, $"exit code {run.result.exitCode}; stderr:\n{run.result.stderr}");
        var status = run.result.Status();

        Assert.Equal("Sandbox", status.GetProperty("scene").GetString());
        Assert.Equal(360, status.GetProperty("frames").GetInt32());
        Assert.True(status.GetProperty("barPulled").GetBoolean(), "barPulled");
        Assert.True(status.GetProperty("ropeCut").GetBoolean(), "ropeCut");
        Assert.Equal(1, status.GetProperty("sandboxTaps").GetInt32());
    }

    [WindowFact]
    public void The_screenshot_is_the_game_view()
    {
        Assert.Equal((540, 960), (run.screenshot.width, run.screenshot.height));
        Assert.Equal(255, run.screenshot[0, 0].a);
    }

    public static TheoryData<string, float, float, Func<(byte r, byte g, byte b, byte a), bool>> Landmarks => new()
    {
        { "sky at the top left", -5f, 8.9f, c => c.b > 150 && c.b > c.r + 60 && c.g < 140 },
        { "sky where the bar lay", -1.6f, BarY, IsSky },
        { "sky in the drained upper cup", -1.6f, 3.5f, IsSky },
        { "water at the bottom of the basin", 0f, -5.0f, IsWater },
        { "stone of the figure's ledge", 4.6f, -1.25f, c => c.r > 120 && c.r > c.g + 20 && c.g > c.b },
        { "the figure's face", 2.3f, 0.45f, c => c.r > 220 && c.g is > 180 and < 220 && c.b is > 135 and < 185 },
    };

    [WindowTheory]
    [MemberData(nameof(Landmarks))]
    public void Each_part_of_the_sandbox_is_drawn_where_it_belongs(string what, float worldX, float worldY, Func<(byte r, byte g, byte b, byte a), bool> looksRight)
    {
        var c = At(worldX, worldY);
        Assert.True(looksRight(c), $"{what} at world ({worldX}, {worldY}) is rgb({c.r}, {c.g}, {c.b})");
    }

    [WindowFact]
    public void The_clicked_bar_slid_away_and_the_water_poured_into_the_basin()
    {
        int steel = Count(-4.2f, BarY - 0.1f, 2.2f, BarY + 0.1f, IsSteel);
        int waterAbove = Count(-4.2f, BarY + 0.2f, 1.0f, 6.1f, IsWater);
        int waterBelow = Count(-4.2f, -5.3f, 4.2f, -3.8f, IsWater);

        Assert.True(steel < 10, $"{steel} steel samples are left where the bar lay");
        Assert.True(waterAbove < 100, $"{waterAbove} water samples are left in the upper cup");
        Assert.True(waterBelow > 4000, $"only {waterBelow} of about 5,000 samples of the basin's lower part are water");
    }

    [WindowFact]
    public void The_swipe_cut_the_rope_and_the_gem_fell()
    {
        int hanging = Count(3.5f, 2.9f, 4.3f, 3.6f, IsRuby);
        int below = Count(1.4f, -5.3f, 5.0f, 1.0f, IsRuby);

        Assert.True(hanging == 0, $"{hanging} ruby samples still hang where the gem hung");
        Assert.True(below > 25, $"only {below} ruby samples below the rope: the gem did not land in view");
    }

    [WindowFact]
    public void The_ui_shows_the_button_and_the_rich_text_line_over_the_world()
    {
        // The button: 420 × 150 canvas units centred 150 above the bottom edge, so 210 × 75 pixels around (270, 885).
        int green = CountPixels(165, 848, 375, 922, c => c.g > 170 && c.r < 130 && c.b < 130);
        // The line "<color=#FFD23F>SANDBOX</color> taps: 1" on its plate centred at (270, 810): the gold word left of the white one.
        int gold = CountPixels(130, 795, 270, 825, c => c.r > 230 && c.g is > 180 and < 230 && c.b < 110);
        int white = CountPixels(270, 795, 410, 825, c => c.r > 230 && c.g > 230 && c.b > 230);

        Assert.True(green > 5000, $"only {green} green pixels on the button's face");
        Assert.True(gold > 80, $"only {gold} gold pixels in the line's coloured word");
        Assert.True(white > 80, $"only {white} white pixels in the rest of the line");
    }

    [WindowFact]
    public void The_title_is_gold_text_with_a_dark_outline()
    {
        int gold = 0, outline = 0;
        var (x0, y0) = Pixel(-3.5f, 8.3f);
        var (x1, y1) = Pixel(3.5f, 7.1f);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = run.screenshot[x, y];
                if (c.r > 230 && c.g is > 170 and < 230 && c.b < 110) gold++;
                if (c.r < 110 && c.g < 70 && c.b < 40) outline++;
            }

        Assert.True(gold > 2000, $"only {gold} gold pixels in the title");
        Assert.True(outline > 1000, $"only {outline} outline pixels in the title");
    }
}
