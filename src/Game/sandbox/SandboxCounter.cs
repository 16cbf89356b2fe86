using Pinworks.Engine.UI;

namespace Pinworks.Game;

/// <summary>Counts the clicks of the sandbox's UI button and shows the count in a rich text line. Reported as "sandboxTaps".</summary>
public sealed class SandboxCounter : SandboxReporter
{
    /// <summary>The line showing the count; may be null.</summary>
    public Text? line;

    public int taps { get; private set; }

    protected override string statusKey => "sandboxTaps";

    protected override object statusValue => taps;

    protected override void Awake()
    {
        base.Awake();
        Show();
    }

    /// <summary>The button's click listener.</summary>
    public void Count()
    {
        taps++;
        Show();
    }

    private void Show()
    {
        if (line is not null) line.text = $"<color=#FFD23F>SANDBOX</color> taps: {taps}";
    }
}
