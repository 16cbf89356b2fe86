namespace Pinworks.Engine;

/// <summary>
/// The date and time the game sees: the system's, unless a test or the host's <c>--clock</c>
/// option has set it. Game code reads this instead of <see cref="DateTime.Now"/>, so a daily
/// gift or a pacing interval can be tried on any date. Read it on the main thread; a set clock
/// advances with the engine's frames (<see cref="Time.realtimeSinceStartup"/>), so it moves
/// with real time in a window and by exactly the frame time in a headless run or a test.
/// <see cref="EngineLoop.Reset"/> returns it to the system clock.
/// </summary>
public static class Clock
{
    private static EngineClock current
    {
        get => EngineContext.current.clock;
        set => EngineContext.current.clock = value;
    }

    /// <summary>Local time now, <see cref="DateTimeKind.Local"/>.</summary>
    public static DateTime now => current.now;

    /// <summary>UTC time now, <see cref="DateTimeKind.Utc"/>.</summary>
    public static DateTime utcNow => current.utcNow;

    /// <summary>True while a test or the command line has set the clock.</summary>
    public static bool isSet => current.isSet;

    /// <summary>
    /// Holds the clock at <paramref name="at"/> until it is moved by <see cref="Advance"/> or set
    /// again. A time that is neither UTC nor local counts as local.
    /// </summary>
    public static void Fix(DateTime at) => current = EngineClock.FixedAt(at);

    /// <summary>
    /// Sets the clock to <paramref name="at"/> and lets it run on from there with the engine's
    /// frames. A time that is neither UTC nor local counts as local.
    /// </summary>
    public static void StartAt(DateTime at) => current = EngineClock.RunningFrom(at);

    /// <summary>
    /// Moves a set clock forward by <paramref name="by"/> (or back, when negative). The system
    /// clock cannot be moved: it is fixed at its current time first, so a test that advances
    /// it gets a date it can predict.
    /// </summary>
    public static void Advance(TimeSpan by) => current = (current.isSet ? current : EngineClock.FixedAt(current.utcNow)).MovedBy(by);

    /// <summary>Back to the system's clock.</summary>
    public static void UseSystemTime() => current = new EngineClock();
}

/// <summary>
/// The state of <see cref="Clock"/>: the system's time, or a set UTC start that stays put or
/// runs on with <see cref="Time.realtimeSinceStartup"/> counted from the moment it was set.
/// Immutable; the clock swaps one for another.
/// </summary>
internal sealed class EngineClock
{
    private readonly DateTime? setUtc;
    private readonly bool runs;
    private readonly float realtimeWhenSet;

    public EngineClock()
    {
    }

    private EngineClock(DateTime setUtc, bool runs, float realtimeWhenSet)
    {
        this.setUtc = setUtc;
        this.runs = runs;
        this.realtimeWhenSet = realtimeWhenSet;
    }

    public static EngineClock FixedAt(DateTime at) => new(ToUtc(at), runs: false, 0f);

    public static EngineClock RunningFrom(DateTime at) => new(ToUtc(at), runs: true, Time.realtimeSinceStartup);

    public bool isSet => setUtc is not null;

    public DateTime utcNow
    {
        get
        {
            if (setUtc is not { } start) return DateTime.UtcNow;
            return runs ? start.AddSeconds(Time.realtimeSinceStartup - realtimeWhenSet) : start;
        }
    }

    // The system's local time is read as such, not converted from UTC, so it is exactly what the game read before the clock existed.
#pragma warning disable RS0030
    public DateTime now => isSet ? utcNow.ToLocalTime() : DateTime.Now;
#pragma warning restore RS0030

    public EngineClock MovedBy(TimeSpan by) => new(utcNow.Add(by), runs, runs ? Time.realtimeSinceStartup : 0f);

    private static DateTime ToUtc(DateTime at) => at.Kind switch
    {
        DateTimeKind.Utc => at,
        _ => DateTime.SpecifyKind(at, DateTimeKind.Local).ToUniversalTime(),
    };
}
