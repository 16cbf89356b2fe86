namespace Pinworks.Desktop;

/// <summary>The game loop without a window: fixed 1/60 s frames, nothing drawn, silent audio, for automation and servers.</summary>
internal static class HeadlessRunner
{
    public const float frameSeconds = 1f / 60f;

    public static void Run(GameSession session)
    {
        var firstFrame = new FirstFrameMark();
        session.BuildFirstScene();
        while (!session.isDone)
        {
            session.Frame(frameSeconds);
            firstFrame.FrameDone();
        }
        session.Quit();
        session.PrintStatus();
    }
}
