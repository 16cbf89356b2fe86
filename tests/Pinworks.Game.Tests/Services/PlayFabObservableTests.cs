/*
 * Checks how a call with a result callback and an error callback is turned into an observable
 * sequence. HeldCall keeps the callbacks so that a test can answer when it likes, and Recorder
 * turns each notification into text so that whole sequences can be compared. Request passes an
 * error on as an exception, while RequestSafe logs it and yields a default value instead. A test
 * must subscribe before it answers, since the callbacks are held from then on.
 */
using System.Reactive.Linq;

namespace Pinworks.Game.Tests.Services;

public class PlayFabObservableTests : GameTest
{
    /// <summary>
    /// Keeps the order of notifications, so a missing completion, a second value or anything after
    /// the end shows up in the comparison.
    /// </summary>
    private sealed class Recorder<T> : IObserver<T>
    {
        public readonly List<string> seen = new();

        public void OnNext(T value) => seen.Add($"next {value}");

        public void OnError(Exception error) => seen.Add($"error {error.GetType().Name} {error.Message}");

        public void OnCompleted() => seen.Add("completed");
    }

    /// <summary>A call whose callbacks the test invokes itself, after subscription.</summary>
    private sealed class HeldCall
    {
        public Action<string>? onResult;
        public Action<PlayFabError>? onError;
        public int invocations;

        /// <summary>
        /// Answers nothing itself. The count lets a test show that one subscription led to one
        /// call.
        /// </summary>
        public void Call(Action<string> result, Action<PlayFabError> error)
        {
            invocations++;
            onResult = result;
            onError = error;
        }
    }

    /// <summary>
    /// The plain error row ends without a completion, as an error already closes the sequence. The
    /// safe error row looks like a normal answer to the subscriber, so the log is where the failure
    /// can be seen.
    /// </summary>
    [Theory]
    [InlineData("result", false, "next P-1|completed")]
    [InlineData("error", false, "error PlayFabException 401: ticket expired")]
    [InlineData("result", true, "next P-1|completed")]
    [InlineData("error", true, "next default|completed")]
    public void A_call_answers_once_and_a_safe_call_falls_back_instead_of_failing(string answer, bool safe, string expected)
    {
        var call = new HeldCall();
        var recorder = new Recorder<string>();
        var sequence = safe ? PlayFabObservable.RequestSafe<string>(call.Call, () => "default") : PlayFabObservable.Request<string>(call.Call);

        sequence.Subscribe(recorder);
        if (answer == "result") call.onResult!("P-1");
        else call.onError!(new PlayFabError(401, "ticket expired"));

        Assert.Equal(1, call.invocations);
        Assert.Equal(expected, string.Join("|", recorder.seen));
        // True is expected in one row of the four, the safe call that failed; the plain call
        // leaves the error to its subscriber and logs no such line.
        Assert.Equal(safe && answer == "error", LogLines.Any(l => l.StartsWith("[PlayFabObservable] Unhandled exception:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("result")]
    [InlineData("error")]
    public void Callbacks_after_disposal_are_ignored(string answer)
    {
        var call = new HeldCall();
        var recorder = new Recorder<string>();

        // The subscription is dropped while the call is still open. The held callbacks can still
        // be invoked, as a late reply from the backend would do.
        PlayFabObservable.Request<string>(call.Call).Subscribe(recorder).Dispose();
        if (answer == "result") call.onResult!("late");
        else call.onError!(new PlayFabError(0, "late"));

        Assert.Empty(recorder.seen);
    }

    [Fact]
    public void A_safe_call_that_throws_at_once_logs_both_lines_and_yields_the_default()
    {
        var recorder = new Recorder<string>();

        // The call throws before it has used either callback, so the wrapper has to catch the
        // exception itself and then fall back as it does for a reported error.
        PlayFabObservable.RequestSafe<string>((_, _) => throw new InvalidOperationException("client not set up"), () => "default").Subscribe(recorder);

        Assert.Equal(["next default", "completed"], recorder.seen);
        // Cuts each line after its first colon, which leaves out the exception text and compares
        // just the two headings in order. The exception's message is checked separately below.
        Assert.Equal(
            ["[PlayFabObservable] Unhandled internal exception:", "[PlayFabObservable] Unhandled exception:"],
            LogLines.Where(l => l.StartsWith("[PlayFabObservable]", StringComparison.Ordinal)).Select(l => l[..(l.IndexOf(':', StringComparison.Ordinal) + 1)]));
        Assert.All(LogLines.Where(l => l.StartsWith("[PlayFabObservable]", StringComparison.Ordinal)), l => Assert.Contains("client not set up", l, StringComparison.Ordinal));
    }

    [Fact]
    public void The_exception_carries_the_errors_full_report()
    {
        var error = new PlayFabError(429, "Too many requests for this session ticket");

        // A code other than 0 is put before the message, as in "429: ...". Code 0, used when no
        // backend answered, leaves the message alone.
        Assert.Equal("429: Too many requests for this session ticket", new PlayFabException(error).Message);
        Assert.Equal("the backend cannot be reached", new PlayFabException(new PlayFabError(0, "the backend cannot be reached")).Message);
    }
}
