using System.Diagnostics;

namespace Pinworks.Checking;

/// <summary>How one play of a timeline went.</summary>
/// <param name="outcome">Win or Lose by the level's state; Stall when neither came by the time limit.</param>
/// <param name="simulatedSeconds">Game time the play ran, seconds.</param>
/// <param name="wallMilliseconds">Real time it took.</param>
/// <param name="exceptions">Script exceptions the engine caught.</param>
/// <param name="problem">Why the play went wrong (a step that could not be played, the first exception), or null.</param>
/// <param name="bodies">Every body's final pose.</param>
/// <param name="reason">Why the play lost or stalled, taken when it was decided or timed out; null for a win.</param>
/// <param name="frameMilliseconds">How long each frame after the first took, wall clock, in order; empty when the play broke off.</param>
public sealed record RunResult(
    TimelineOutcome outcome,
    float simulatedSeconds,
    double wallMilliseconds,
    int exceptions,
    string? problem,
    IReadOnlyList<BodyPose> bodies,
    PlayReason? reason = null,
    IReadOnlyList<double>? frameMilliseconds = null)
{
    /// <summary>The longest frame after the first, wall clock; 0 without frames.</summary>
    public double heaviestFrameMilliseconds => frameMilliseconds is { Count: > 0 } times ? times.Max() : 0;

    /// <summary>Simulated seconds per wall-clock second.</summary>
    public double speed => wallMilliseconds <= 0 ? double.PositiveInfinity : simulatedSeconds / (wallMilliseconds / 1000.0);
}

/// <summary>
/// Plays a recorded timeline on a fresh board: each step at its time, then frames until the
/// level is decided or <see cref="limit"/> seconds pass after the last step. A decided level runs
/// <see cref="AfterDecision"/> seconds more, so that the end of the level (the hero's last
/// animation, the result panel) runs too and its exceptions are caught.
/// </summary>
public sealed class TimelinePlayer
{
    /// <summary>Simulated seconds after the decision that are still played.</summary>
    public const float AfterDecision = 1.5f;

    public const float DefaultLimit = 30f;

    public const int DefaultSeed = 1;

    /// <summary>Seconds after the last step by which a level must be decided, or it stalls.</summary>
    public float limit { get; init; } = DefaultLimit;

    /// <summary>The engine's random seed for each play.</summary>
    public int seed { get; init; } = DefaultSeed;

    public RunResult Play(MapLevelManager template, IReadOnlyList<TimelineStep> steps)
    {
        var errors = new FirstException();
        Debug.AddSink(errors);
        var clock = Stopwatch.StartNew();
        BoardSession? board = null;
        try
        {
            board = BoardSession.Start(template, seed);
            string? problem = null;
            foreach (var step in steps)
            {
                board.RunUntil(step.at);
                if (board.decided) break;
                problem ??= board.Play(step);
            }
            float end = (steps.Count > 0 ? steps[^1].at : 0f) + limit;
            board.RunUntil(end);
            var outcome = Outcome(board.state);
            var reason = PlayReason.Of(board);
            if (board.decided) board.RunUntil(board.time + AfterDecision, stopWhenDecided: false);
            clock.Stop();
            if (board.exceptions > 0) problem ??= errors.message;
            return new RunResult(outcome, board.time, clock.Elapsed.TotalMilliseconds, board.exceptions, problem, board.Bodies(), reason, board.frameTimes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception out of the frame itself: the play stops where it was.
            var state = board?.state ?? GameManager.GAMESTATE.BEGIN;
            return new RunResult(Outcome(state), board?.time ?? 0f, clock.Elapsed.TotalMilliseconds, Math.Max(1, board?.exceptions ?? 0),
                $"{e.GetType().Name}: {e.Message}", []);
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
    }

    public static TimelineOutcome Outcome(GameManager.GAMESTATE state) => state switch
    {
        GameManager.GAMESTATE.WIN => TimelineOutcome.Win,
        GameManager.GAMESTATE.LOSE => TimelineOutcome.Lose,
        _ => TimelineOutcome.Stall,
    };

    /// <summary>Keeps the first line of the first caught script exception the log reports.</summary>
    private sealed class FirstException : ILogSink
    {
        public string? message { get; private set; }

        public void Write(LogLevel level, string text)
        {
            if (level == LogLevel.Error && message is null && text.Contains("Exception", StringComparison.Ordinal))
                message = text.Split('\n')[0];
        }
    }
}
