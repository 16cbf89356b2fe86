/*
 * Chooses one mode for the process and turns its outcome into the exit code. The modes that need
 * no game (help, icons, level check) return before a session exists; the contact sheet, the
 * headless loop and the window all share the one started here. A command line or pointer script
 * that is refused ends with 2 and a message on the error stream.
 */
namespace Pinworks.Desktop;

/// <summary>Entry point: reads the command line, then runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine($"Pinworks: {e.Message}");
            Console.Error.WriteLine(HostOptions.usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(HostOptions.usage);
            return 0;
        }
        if (options.iconsDir is not null)
        {
            foreach (var file in GameWindow.WriteIcons(options.iconsDir)) Console.WriteLine(file);
            return 0;
        }
        if (options.checkFiles is not null) return LevelCheckMode.Run(options);
        // Registered before the session starts, so a signal during a slow start raises the flag
        // instead of ending the process.
        using var signals = QuitSignals.Register();
        GameSession session;
        try
        {
            session = GameSession.Start(options);
        }
        catch (Exception e) when (e is HostOptionsException or ScriptedInputException)
        {
            Console.Error.WriteLine($"Pinworks: {e.Message}");
            return 2;
        }
        if (options.contactSheetPath is { } sheet) return ContactSheet.Write(session, sheet);
        if (options.headless) HeadlessRunner.Run(session);
        else GameWindow.Run(session, options);
        return 0;
    }
}
