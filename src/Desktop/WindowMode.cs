using Raylib_cs;

namespace Pinworks.Desktop;

/// <summary>
/// The window's place, size and full-screen state: restored from the data folder when the window
/// opens, switched by F11 or Alt+Enter, stored when it closes. Full screen is raylib's borderless
/// window over the whole monitor, so switching is instant and keeps the GL context.
/// Main thread, with the window open.
/// </summary>
internal sealed class WindowMode
{
    private readonly string folder;
    private WindowPlacement windowed;

    private WindowMode(string folder, WindowPlacement windowed)
    {
        this.folder = folder;
        this.windowed = windowed;
    }

    private static bool isFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Applies the placement stored in <paramref name="folder"/>, if there is a good one.</summary>
    public static WindowMode Restore(string folder)
    {
        var stored = WindowPlacement.Load(folder);
        if (stored is not null)
        {
            Raylib.SetWindowSize(stored.width, stored.height);
            Raylib.SetWindowPosition(stored.x, stored.y);
        }
        var mode = new WindowMode(folder, stored ?? Current());
        if (stored is { fullscreen: true }) Raylib.ToggleBorderlessWindowed();
        return mode;
    }

    /// <summary>Once a frame: notes the windowed place, so that the one before full screen is the one kept.</summary>
    public void Track()
    {
        if (!isFullscreen) windowed = Current();
    }

    public void Toggle()
    {
        Track();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Stores the windowed place and whether the window is full screen; call before the window closes.</summary>
    public void Store()
    {
        Track();
        (windowed with { fullscreen = isFullscreen }).Save(folder);
    }

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }
}
