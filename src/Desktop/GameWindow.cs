using Pinworks.Desktop.Audio;
using Pinworks.Desktop.Drawing;
using Pinworks.Engine.UI;
using Pinworks.Game;
using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>
/// The desktop window and its loop: window events and the mouse in, one engine frame, the world
/// and the UI drawn into the letterboxed game view, screenshots, out. Owns every raylib resource.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string title = "Pinworks";

    private static readonly RlColor barColor = new(14, 16, 24, 255);

    private readonly ShapeAtlas atlas;
    private readonly TextDrawer text;
    private readonly SpriteCache sprites;
    private readonly LiquidDrawer liquids;
    private readonly GameView gameView;
    private readonly RaylibAudioBackend? audio;
    private readonly BuiltInScreenshotSweeper sweeper;
    private readonly CommandDrawer iconDrawer;
    private readonly SpriteWarmer warmer;
    private readonly bool paced;
    private bool focused;
    private bool minimised;
    private bool iconShown;

    /// <summary>Longest the paced loop waits between two event polls, seconds: a click shorter than this can still slip past raylib.</summary>
    private const double pollInterval = 0.002;

    private GameWindow(bool verbose, bool capFrameRate, bool withAudio)
    {
        paced = capFrameRate;
        string fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", TextDrawer.fontFile);
        // The glyphs rasterise while the window opens.
        var glyphs = TextDrawer.Rasterise(fontPath);
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(GameView.designWidth, GameView.designHeight, title);
        Raylib.SetWindowMinSize(GameView.designWidth / 4, GameView.designHeight / 4);
        Raylib.SetExitKey(KeyboardKey.Null);
        sweeper = new BuiltInScreenshotSweeper(Directory.GetCurrentDirectory());

        sprites = new SpriteCache(new SpriteDiskCache(Path.Combine(DataFolder.path, SpriteDiskCache.folderName)));
        atlas = new ShapeAtlas();
        var batch = new GeometryBatch(atlas);
        text = new TextDrawer(glyphs, fontPath);
        TextMetrics.current = text;
        liquids = new LiquidDrawer(batch);
        gameView = new GameView(
            new WorldDrawer(new CommandDrawer(batch, text, sprites, liquids)),
            new UiDrawer(new CommandDrawer(batch, text, sprites, null)));
        iconDrawer = new CommandDrawer(batch, text, sprites, null);
        warmer = new SpriteWarmer(sprites, iconDrawer);
        focused = Raylib.IsWindowFocused();
        if (!withAudio) return;
        audio = RaylibAudioBackend.TryOpen();
        if (audio is not null) AudioListener.backend = audio;
    }

    /// <summary>Opens the window, runs the session until it is done or the window closes, then shuts down and prints the status.</summary>
    public static void Run(GameSession session, HostOptions options)
    {
        using (var window = Open(options.dev, capFrameRate: !options.fixedStep, withAudio: true))
        {
            var mode = WindowMode.Restore(DataFolder.path);
            var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.width = (int)view.Width;
            Screen.height = (int)view.Height;
            session.BuildFirstScene();
            window.warmer.ReadAheadShown();
            window.Loop(session, options, mode);
            session.Quit();
        }
        session.PrintStatus();
    }

    /// <summary>Writes the program's icon files into <paramref name="folder"/> (see <see cref="AppIcon.WriteFiles"/>); needs a display.</summary>
    public static IReadOnlyList<string> WriteIcons(string folder)
    {
        using var window = Open(verbose: false, capFrameRate: false, withAudio: false);
        return AppIcon.WriteFiles(window.iconDrawer, folder);
    }

    /// <summary>
    /// A window with everything needed to draw; <paramref name="capFrameRate"/> makes the loop wait
    /// out each 1/60 s frame (polling events meanwhile), <paramref name="withAudio"/> also opens
    /// the sound card for the game.
    /// </summary>
    public static GameWindow Open(bool verbose, bool capFrameRate, bool withAudio) => new(verbose, capFrameRate, withAudio);

    private void Loop(GameSession session, HostOptions options, WindowMode mode)
    {
        var input = new HostInput { readsMouse = !session.isScripted };
        var firstFrame = new FirstFrameMark();
        double frameStart = Raylib.GetTime();
        while (!session.isDone && !Raylib.WindowShouldClose())
        {
            var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.width = (int)view.Width;
            Screen.height = (int)view.Height;
            SendWindowEvents(session);
            double now = Raylib.GetTime();
            float elapsed = (float)(now - frameStart);
            frameStart = now;
            if (minimised)
            {
                // Paused: keep the window responsive without running the game.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                input.EndFrame();
                input.Sample(view);
                WaitOutFrame(frameStart, input, view);
                continue;
            }
            bool editorTookBack = Editor.EditorHostKeys.Forward(input);
            if (input.WasPressed(KeyboardKey.Escape) && !editorTookBack) BackKey.Press();
            if (!Editor.EditorHostKeys.editorOpen) PlayByKeyboard(input);
            bool paused = PausePanel.isPaused;
            audio?.Pause(paused);
            // A paused level runs frames of no time: its pop-up answers, the board and its timers stand still.
            session.Frame(paused ? 0 : options.fixedStep ? HeadlessRunner.frameSeconds : elapsed);
            bool last = session.isDone;
            bool keyShot = input.WasPressed(KeyboardKey.F12);
            if (input.WasPressed(KeyboardKey.F11) || input.WasPressed(HostInput.altEnter)) mode.Toggle();
            else mode.Track();
            input.EndFrame();

            DrawFrame(view);
            if (keyShot && ScreenshotWriter.Save(ScreenshotWriter.NextKeyPath(), view)) sweeper.Remember();
            if (last && options.screenshotPath is not null) ScreenshotWriter.Save(options.screenshotPath, view);
            Raylib.EndDrawing();
            firstFrame.FrameDone();
            ShowIconOnce();
            // Only a paced frame has time to spare: a --fixed-step run goes on to its next frame at once.
            if (paced) warmer.Work(SpareMs(frameStart));
            sweeper.Sweep();
            input.Sample(view);
            WaitOutFrame(frameStart, input, view);
        }
        mode.Store();
    }

    /// <summary>
    /// The idle work of a paced frame after it is presented, given <see cref="SpriteWarmer.budgetMs"/>
    /// (benchmarks that step the window themselves): the window's icon, then sprites about to show.
    /// </summary>
    public void AfterPresent()
    {
        ShowIconOnce();
        warmer.Work(SpriteWarmer.budgetMs);
    }

    /// <summary>Gives the window its icon after the first frame is out: drawing the emblem should not hold up the first picture.</summary>
    private void ShowIconOnce()
    {
        if (iconShown) return;
        iconShown = true;
        AppIcon.Apply(iconDrawer);
    }

    /// <summary>Milliseconds left of the 1/60 s frame that began at <paramref name="frameStart"/>, less a poll's margin, at most <see cref="SpriteWarmer.budgetMs"/>.</summary>
    private static double SpareMs(double frameStart) =>
        Math.Min(SpriteWarmer.budgetMs, (frameStart + HeadlessRunner.frameSeconds - pollInterval - Raylib.GetTime()) * 1000);

    /// <summary>Tab, Shift+Tab and the arrows move the keyboard focus over the board and the buttons on top; Enter or Space presses, pulls or cuts what it is on.</summary>
    private static void PlayByKeyboard(HostInput input)
    {
        int step = input.WasPressed(KeyboardKey.Tab, KeyboardKey.Right, KeyboardKey.Down) ? 1
            : input.WasPressed(HostInput.shiftTab, KeyboardKey.Left, KeyboardKey.Up) ? -1 : 0;
        bool act = input.WasPressed(KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space);
        if (step == 0 && !act) return;
        var keys = KeyboardFocus.OfScene();
        if (step != 0) keys.Step(step);
        if (act) keys.Activate();
    }

    /// <summary>In a paced window, waits until 1/60 s after <paramref name="frameStart"/>, polling events every <see cref="pollInterval"/>.</summary>
    private void WaitOutFrame(double frameStart, HostInput input, Rectangle view)
    {
        if (!paced) return;
        double end = frameStart + HeadlessRunner.frameSeconds;
        for (double left = end - Raylib.GetTime(); left > 0; left = end - Raylib.GetTime())
        {
            Raylib.WaitTime(Math.Min(left, pollInterval));
            Raylib.PollInputEvents();
            input.Sample(view);
        }
    }

    /// <summary>Prepares and draws the world and UI into <paramref name="view"/>; leaves the frame open (EndDrawing is the caller's).</summary>
    public void DrawFrame(Rectangle view)
    {
        gameView.Prepare(view);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(barColor);
        gameView.Draw();
    }

    private void SendWindowEvents(GameSession session)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            EngineLoop.SendApplicationFocus(focused);
            // A script plays on whatever the window manager does with the focus.
            if (!focused && !session.isScripted) BackKey.FocusLost();
        }
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            EngineLoop.SendApplicationPause(minimised);
        }
    }

    public void Dispose()
    {
        if (audio is not null)
        {
            AudioListener.backend = new SilentAudioBackend();
            audio.Dispose();
        }
        TextMetrics.current = TextMetrics.approximate;
        liquids.Dispose();
        sprites.Dispose();
        text.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }
}
