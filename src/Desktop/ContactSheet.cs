using Pinworks.Game;
using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>
/// One picture of every level in the list (<c>--contact-sheet PNG</c>): each map is played on
/// its own from its start for <see cref="settleSeconds"/>, so the balls have settled, drawn in the
/// window as the player would see it, shrunk into a cell of a grid and numbered as the screen
/// numbers it. Needs a display.
/// </summary>
internal static class ContactSheet
{
    public const float settleSeconds = 1f;
    private const int columns = 9;
    private const int cellWidth = 180;
    private const int cellHeight = 320;
    private const int gap = 8;

    private static readonly RlColor paper = new(24, 26, 36, 255);
    private static readonly RlColor badge = new(20, 18, 30, 220);
    private static readonly RlColor white = new(255, 255, 255, 255);

    /// <summary>Writes the sheet to <paramref name="path"/>; 0 when written, 2 (with a message) when the list cannot be read or the file cannot be written.</summary>
    public static int Write(GameSession session, string path)
    {
        if (!LevelList.Refresh() || LevelList.current is not { } list || list.lstAllLevel.Count == 0)
        {
            Console.Error.WriteLine("Pinworks: --contact-sheet: the level list cannot be read; see the log");
            return 2;
        }
        int count = list.lstAllLevel.Count;
        int rows = (count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor(gap + columns * (cellWidth + gap), gap + rows * (cellHeight + gap), paper);
        using (var window = GameWindow.Open(verbose: false, capFrameRate: false, withAudio: false))
        {
            var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", Drawing.TextDrawer.fontFile), 40, null, 0);
            var view = GameView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.width = (int)view.Width;
            Screen.height = (int)view.Height;
            for (int i = 0; i < count; i++)
            {
                var cell = Shoot(window, list.lstAllLevel[i], i, view);
                Raylib.ImageResize(ref cell, cellWidth, cellHeight);
                var at = new Vector2(gap + i % columns * (cellWidth + gap), gap + i / columns * (cellHeight + gap));
                Raylib.ImageDraw(ref sheet, cell, new Rectangle(0, 0, cellWidth, cellHeight), new Rectangle(at, cellWidth, cellHeight), white);
                Raylib.UnloadImage(cell);
                Number(ref sheet, font, i + 1, at);
            }
            Raylib.UnloadFont(font);
            session.Quit();
        }
        GameScene.UseTestMap(null);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        bool written = Raylib.ExportImage(sheet, path);
        Raylib.UnloadImage(sheet);
        if (!written)
        {
            Console.Error.WriteLine($"Pinworks: could not write the contact sheet '{path}'");
            return 2;
        }
        Console.WriteLine(path);
        return 0;
    }

    /// <summary>Plays <paramref name="map"/>, the level of index <paramref name="level"/>, from its start for the settling time and returns the view's picture.</summary>
    private static Image Shoot(GameWindow window, MapLevelManager map, int level, Rectangle view)
    {
        // The HUD names the level by the progress index, as in the game.
        Utils.LEVEL_INDEX = level;
        GameScene.UseTestMap(map);
        SceneManager.StartWith(GameScene.Name);
        int frames = (int)MathF.Round(settleSeconds / HeadlessRunner.frameSeconds);
        for (int f = 0; f < frames; f++) EngineLoop.Frame(HeadlessRunner.frameSeconds);
        window.DrawFrame(view);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ImageCrop(ref image, view);
        return image;
    }

    private static void Number(ref Image sheet, Font font, int level, Vector2 at)
    {
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var size = Raylib.MeasureTextEx(font, text, 30, 0);
        Raylib.ImageDrawRectangleRec(ref sheet, new Rectangle(at.X + 6, at.Y + cellHeight - size.Y - 14, size.X + 16, size.Y + 8), badge);
        Raylib.ImageDrawTextEx(ref sheet, font, text, new Vector2(at.X + 14, at.Y + cellHeight - size.Y - 10), 30, 0, white);
    }
}
