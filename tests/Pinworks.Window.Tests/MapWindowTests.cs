/*
 * Checks a fixture map by sampling colours in screenshots of two runs, one short and unclicked,
 * the other longer with scripted pin clicks. The nested fixture owns both runs and their shared
 * temporary folder; xUnit builds it once for the class and hands it to each test's constructor. A
 * run starts when a test first reads its property, and later readers get the same result. The
 * helpers below turn world positions into pixels and sort pixels into water, lava or stone by
 * colour ranges, so a changed camera, view size or palette means changing them too.
 */
namespace Pinworks.Window.Tests;

/// <summary>
/// Opens a fixture map in test mode (<c>--map</c>) in a real window: once as it starts, once
/// after scripted clicks on its three pins. The map (maps/pour.json) holds water and lava on two
/// pins over a gem basin closed by a third pin; the camera shows it at 53.3 pixels a unit.
/// </summary>
public sealed class MapWindowTests : IClassFixture<MapWindowTests.Runs>
{
    /// <summary>
    /// The view is 960 pixels high and shows 18 world units, which gives about 53.33.
    /// </summary>
    private const float PixelsPerUnit = 960f / 18f;

    private readonly Runs runs;

    public MapWindowTests(Runs runs) => this.runs = runs;

    public sealed class Runs : IDisposable
    {
        private readonly TempFolder folder = new();
        /// <summary>
        /// Lazy keeps a thrown exception as well as a value, so a failed run reports the same
        /// failure to each test that reads it instead of opening the window again.
        /// </summary>
        private readonly Lazy<(DesktopProgram.Run run, PngImage shot)> start;
        private readonly Lazy<(DesktopProgram.Run run, PngImage shot)> pulled;

        public Runs()
        {
            var map = Path.Combine(DesktopProgram.repositoryRoot, "tests", "Pinworks.Window.Tests", "maps", "pour.json");
            start = new(() => Play("start", map, 90, null));
            // The pulls are spaced 1.5 seconds apart, and 420 frames must leave time after the
            // last release at 4.1 for the liquids to fall and meet.
            pulled = new(() => Play("pulled", map, 420, """
                # water pin, lava pin, then the basin's floor pin
                1.0 down -2.4 2.2
                1.1 up   -2.4 2.2
                2.5 down  2.4 2.2
                2.6 up    2.4 2.2
                4.0 down  0.1 -2.6
                4.1 up    0.1 -2.6
                """));
        }

        public (DesktopProgram.Run run, PngImage shot) atStart => start.Value;

        public (DesktopProgram.Run run, PngImage shot) afterPulls => pulled.Value;

        /// <summary>
        /// Both runs share one folder, so the name keeps their screenshot, input file and data
        /// folder apart; a reused data folder could carry saved state into the second run.
        /// </summary>
        private (DesktopProgram.Run, PngImage) Play(string name, string map, int frames, string? timeline)
        {
            var shot = folder.File($"{name}.png");
            var args = new List<string> { "--map", map, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", folder.File($"data-{name}") };
            if (timeline is not null)
            {
                var input = folder.File($"{name}.txt");
                File.WriteAllText(input, timeline);
                args.AddRange(["--input", input]);
            }
            var run = DesktopProgram.StartWindow([.. args]);
            // Checked before loading, so that a run which died early shows its exit code and
            // stderr rather than a bare missing-file error.
            if (!File.Exists(shot)) throw new Xunit.Sdk.XunitException($"no screenshot; exit {run.exitCode}; stderr:\n{run.stderr}");
            return (run, PngImage.Load(shot));
        }

        public void Dispose() => folder.Dispose();
    }

    /// <summary>
    /// World (0, 0) is pixel (270, 480), and y is negated because image rows count downwards. For
    /// example (-2.4, 2.9) gives 270 - 128 = 142 and 480 - 154.67, rounded to 325. Points outside
    /// the view make the image's indexer throw.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) At(PngImage shot, float worldX, float worldY) =>
        shot[(int)MathF.Round(270 + worldX * PixelsPerUnit), (int)MathF.Round(480 - worldY * PixelsPerUnit)];

    private static bool IsWater((byte r, byte g, byte b, byte a) c) => c.b > 170 && c.b > c.r + 90;

    private static bool IsLava((byte r, byte g, byte b, byte a) c) => c.r > 200 && c.g is > 60 and < 170 && c.b < 90;

    /// <summary>
    /// Stone is a mid-dark grey, its neighbouring channels less than 18 apart. The cap of 140 on
    /// red keeps out the pins' steel, which is tested as brighter than 150.
    /// </summary>
    private static bool IsStone((byte r, byte g, byte b, byte a) c) =>
        c.r is > 50 and < 140 && Math.Abs(c.r - c.g) < 18 && Math.Abs(c.g - c.b) < 18;

    /// <summary>
    /// Counts samples, not pixels: a step of 0.05 units is about 2.7 pixels. The floor box of 9.2
    /// by 2.4 units holds roughly 9,000 samples, so a threshold of 100 asks for about one percent
    /// of it.
    /// </summary>
    private static int Count(PngImage shot, float x0, float y0, float x1, float y1, Func<(byte r, byte g, byte b, byte a), bool> match)
    {
        int n = 0;
        for (float y = y0; y <= y1; y += 0.05f)
            for (float x = x0; x <= x1; x += 0.05f)
                if (match(At(shot, x, y))) n++;
        return n;
    }

    [WindowFact]
    public void The_level_starts_playing_at_once_with_its_three_key_pins()
    {
        var (run, _) = runs.atStart;
        Assert.True(run.exitCode == 0, run.stderr);
        var status = run.Status();
        Assert.Equal("MainGame", status.GetProperty("scene").GetString());
        Assert.Equal("PLAYING", status.GetProperty("gameState").GetString());
        Assert.Equal(3, status.GetProperty("keyPinsLeft").GetInt32());
    }

    [WindowFact]
    public void The_board_shows_liquids_held_by_metal_pins_and_the_hud_shows_the_quest()
    {
        var shot = runs.atStart.shot;
        Assert.True(IsWater(At(shot, -2.4f, 2.9f)), "water above the left pin");
        Assert.True(IsLava(At(shot, 2.4f, 2.9f)), "lava above the right pin");
        var pin = At(shot, -1.0f, 2.2f);
        Assert.True(pin.r > 150 && Math.Abs(pin.r - pin.b) < 40, $"the left pin's steel at rgb({pin.r}, {pin.g}, {pin.b})");
        // The quest line's level number is drawn in its gold colour.
        Assert.True(Count(shot, -2.2f, 6.4f, -0.6f, 6.9f, c => c.r > 220 && c.g > 150 && c.b < 60) > 20, "gold quest text in the HUD");
    }

    [WindowFact]
    public void Clicking_the_pins_pulls_them_and_the_liquids_pour_to_the_floor_where_they_meet_as_stone()
    {
        var (run, shot) = runs.afterPulls;
        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Equal(0, run.Status().GetProperty("keyPinsLeft").GetInt32());

        // These are the two points that held water and lava in the unclicked run, so a change here
        // comes from the pulls.
        Assert.False(IsWater(At(shot, -2.4f, 2.9f)), "the left cup is empty");
        Assert.False(IsLava(At(shot, 2.4f, 2.9f)), "the right cup is empty");
        Assert.True(Count(shot, -4.6f, -8.4f, 4.6f, -6.0f, IsWater) > 100, "water on the floor");
        Assert.True(Count(shot, -4.6f, -8.4f, 4.6f, -6.0f, IsStone) > 100, "stone where the lava met the water");
    }
}
