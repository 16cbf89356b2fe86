namespace Pinworks.Window.Tests;

/// <summary>
/// Runs the sandbox for 120 frames in a real window with a scripted tap on its button, then
/// reads the status line and the last frame's screenshot. Positions mirror the sandbox's
/// layout (src/Game/content/sandbox): a camera of orthographic size 9 at the origin in a
/// 540 × 960 view, so 53.3 pixels a world unit.
/// </summary>
public sealed class SandboxWindowTests : IClassFixture<SandboxWindowTests.SandboxRun>
{
    private const float PixelsPerUnit = 960f / 18f;

    private readonly SandboxRun run;

    public SandboxWindowTests(SandboxRun run) => this.run = run;

    /// <summary>One run shared by the tests: starting a window is the slow part.</summary>
    public sealed class SandboxRun : IDisposable
    {
        private readonly TempFolder folder = new();
        private readonly Lazy<(DesktopProgram.Run result, PngImage? shot)> outcome;

        public SandboxRun()
        {
            outcome = new(() =>
            {
                var input = folder.File("tap.txt");
                File.WriteAllText(input, "# press and release on the button\n0.5 down 0.4 -4.9\n0.6 up 0.4 -4.9\n");
                var shot = folder.File("shots/last.png");
                var result = DesktopProgram.Start("--scene", "Sandbox", "--frames", "120", "--input", input, "--screenshot", shot, "--data-dir", folder.File("data"));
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

    [WindowFact]
    public void The_run_ends_cleanly_and_reports_the_scene_the_frames_and_the_tap()
    {
        Assert.True(run.result.exitCode == 0, $"exit code {run.result.exitCode}; stderr:\n{run.result.stderr}");
        var status = run.result.Status();

        Assert.Equal("Sandbox", status.GetProperty("scene").GetString());
        Assert.Equal(120, status.GetProperty("frames").GetInt32());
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
        { "water in the left cup", -2.5f, 1.3f, c => c.b > 180 && c.b > c.r + 100 && c.g > 90 },
        { "lava in the right cup", 2.5f, 1.3f, c => c.r > 220 && c.g is > 90 and < 170 && c.b < 80 },
        { "the ruby on the ledge", -3.8f, -0.65f, c => c.r > 170 && c.g < 110 && c.b < 130 },
        { "stone of the ledge", 0.5f, -1.2f, c => c.r > 120 && c.r > c.g + 20 && c.g > c.b },
        { "the tapped button's gold face", 0.4f, -5.5f, c => c.r > 220 && c.g is > 140 and < 215 && c.b < 90 },
    };

    [WindowTheory]
    [MemberData(nameof(Landmarks))]
    public void Each_part_of_the_sandbox_is_drawn_where_it_belongs(string what, float worldX, float worldY, Func<(byte r, byte g, byte b, byte a), bool> looksRight)
    {
        var c = At(worldX, worldY);
        Assert.True(looksRight(c), $"{what} at world ({worldX}, {worldY}) is rgb({c.r}, {c.g}, {c.b})");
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
