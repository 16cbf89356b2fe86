namespace Pinworks.Game;

/// <summary>
/// Puts one entry into the host's status line for as long as its object exists: registered in
/// Awake, removed in OnDestroy. Subclasses that override those must call the base.
/// </summary>
public abstract class SandboxReporter : MonoBehaviour
{
    private Func<IReadOnlyDictionary<string, object?>>? reporter;

    /// <summary>The entry's key in the status line.</summary>
    protected abstract string statusKey { get; }

    /// <summary>The entry's value, read when the host prints the line.</summary>
    protected abstract object statusValue { get; }

    protected override void Awake()
    {
        reporter = () => new Dictionary<string, object?> { [statusKey] = statusValue };
        LaunchOptions.statusReporters.Add(reporter);
    }

    protected override void OnDestroy()
    {
        if (reporter is not null) LaunchOptions.statusReporters.Remove(reporter);
    }
}
