namespace Pinworks.Desktop;

/// <summary>
/// Tells a start-up benchmark when the first frame is out: with the environment variable
/// <see cref="variable"/> set to 1, writes <see cref="line"/> to stderr once, right after the
/// first frame is presented (headless: after the first engine frame). Silent otherwise.
/// </summary>
internal sealed class FirstFrameMark
{
    public const string variable = "PINWORKS_FIRST_FRAME_MARK";
    public const string line = "pinworks: first frame";

    private bool pending = Environment.GetEnvironmentVariable(variable) == "1";

    /// <summary>Call after every frame; writes the line the first time only.</summary>
    public void FrameDone()
    {
        if (!pending) return;
        pending = false;
        Console.Error.WriteLine(line);
        Console.Error.Flush();
    }
}
