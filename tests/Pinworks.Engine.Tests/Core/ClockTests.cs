/*
 * Pins down the three states of the engine's Clock: following the system time, fixed at a moment,
 * or running on with the engine's frames from a set moment. Fix and StartAt choose a set state,
 * Advance shifts it, and UseSystemTime or EngineLoop.Reset returns to the system time. Clock is
 * static, so the tests of the unset state rely on starting with nothing set. Running clocks are
 * driven by Frames and compared within a millisecond, because the time is summed from fractional
 * frames.
 */
namespace Pinworks.Engine.Tests;

public class ClockTests : EngineTest
{
    private static readonly DateTime christmasEveUtc = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Unset_it_reads_the_system_clock()
    {
        var before = DateTime.UtcNow;
        var read = Clock.utcNow;
        var after = DateTime.UtcNow;

        Assert.False(Clock.isSet);
        // Bracketing the read between two system readings avoids guessing a tolerance.
        Assert.InRange(read, before, after);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal(DateTimeKind.Local, Clock.now.Kind);
        // Clock.now is read after the bracket closed, so the upper bound takes a new system
        // reading.
        Assert.InRange(Clock.now, before.ToLocalTime().AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void A_fixed_time_of_any_kind_is_the_same_moment(DateTimeKind kind)
    {
        // The three values name one moment. The unspecified one carries local wall-clock digits,
        // so Fix has to read an unspecified kind as local time.
        var given = kind switch
        {
            DateTimeKind.Utc => christmasEveUtc,
            DateTimeKind.Local => christmasEveUtc.ToLocalTime(),
            _ => DateTime.SpecifyKind(christmasEveUtc.ToLocalTime(), DateTimeKind.Unspecified),
        };

        Clock.Fix(given);

        Assert.True(Clock.isSet);
        Assert.Equal(christmasEveUtc, Clock.utcNow);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, Clock.utcNow.Kind);
        Assert.Equal(christmasEveUtc.ToLocalTime(), Clock.now);
        Assert.Equal(DateTimeKind.Local, Clock.now.Kind);
    }

    [Theory]
    [InlineData(false, 0, 0.0)]
    [InlineData(false, 90, 0.0)]
    [InlineData(true, 0, 0.0)]
    [InlineData(true, 90, 1.5)]
    public void A_set_clock_stays_put_or_runs_on_with_the_frames(bool runs, int frames, double secondsLater)
    {
        if (runs) Clock.StartAt(christmasEveUtc);
        else Clock.Fix(christmasEveUtc);

        // Frames steps 1/60 s by default, so 90 frames are 1.5 s.
        Frames(frames);

        Assert.Equal(christmasEveUtc.AddSeconds(secondsLater), Clock.utcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_running_clock_counts_a_long_frame_in_full_though_game_time_is_capped()
    {
        Clock.StartAt(christmasEveUtc);

        // The 2 s frame is longer than game time accepts in one step, so a clock built on
        // Time.time would fall behind here.
        EngineLoop.Frame(2f);

        Assert.Equal(christmasEveUtc.AddSeconds(2), Clock.utcNow, TimeSpan.FromMilliseconds(1));
        Assert.True(Time.time < 1f, "the cap on game time must not hold the date back");
    }

    [Fact]
    public void A_running_clock_started_late_counts_from_its_start_not_from_the_engines()
    {
        // Ten seconds of frames pass first; a clock that counted from the engine's start would
        // read ten seconds late.
        Frames(600);
        Clock.StartAt(christmasEveUtc);

        Assert.Equal(christmasEveUtc, Clock.utcNow, TimeSpan.FromMilliseconds(1));
    }

    [Theory]
    [InlineData(false, 31.0, 0, 31.0)]
    [InlineData(false, -3600.0, 60, -3600.0)]
    [InlineData(true, 86400.0, 60, 86401.0)]
    public void Advancing_moves_a_set_clock_and_keeps_it_running_or_fixed(bool runs, double advanceSeconds, int framesAfter, double secondsLater)
    {
        if (runs) Clock.StartAt(christmasEveUtc);
        else Clock.Fix(christmasEveUtc);

        // Negative spans move the clock back. In the running case a day plus 60 frames gives 86400
        // + 1 = 86401 s, while the fixed case stays at -3600 s despite its 60 frames.
        Clock.Advance(TimeSpan.FromSeconds(advanceSeconds));
        Frames(framesAfter);

        Assert.Equal(christmasEveUtc.AddSeconds(secondsLater), Clock.utcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Advancing_the_system_clock_fixes_it_there()
    {
        var before = DateTime.UtcNow;

        Clock.Advance(TimeSpan.FromDays(1));
        var first = Clock.utcNow;
        Frames(30);

        Assert.True(Clock.isSet);
        Assert.InRange(first, before.AddDays(1), DateTime.UtcNow.AddDays(1));
        // Exact equality after 30 frames shows that the clock is now fixed, neither running nor
        // following the system.
        Assert.Equal(first, Clock.utcNow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_engine_reset_and_UseSystemTime_bring_back_the_system_clock(bool byReset)
    {
        // Twenty years back lies far outside the 5 s tolerance below, so a clock left fixed cannot
        // pass.
        Clock.Fix(christmasEveUtc.AddYears(-20));

        if (byReset) EngineLoop.Reset();
        else Clock.UseSystemTime();

        Assert.False(Clock.isSet);
        Assert.Equal(DateTime.UtcNow, Clock.utcNow, TimeSpan.FromSeconds(5));
    }
}
