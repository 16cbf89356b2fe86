using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Pinworks.Game;

/// <summary>A backend error as the client reports it: an HTTP status (0 when no answer came) and the backend's words.</summary>
public sealed record PlayFabError(int httpCode, string errorMessage)
{
    /// <summary>The full report text, as log lines and <see cref="PlayFabException"/> carry it.</summary>
    public string GenerateErrorReport() => httpCode == 0 ? errorMessage : $"{httpCode}: {errorMessage}";

    public override string ToString() => GenerateErrorReport();
}

/// <summary>A backend error carried through an observable; the message is the error's full report.</summary>
public sealed class PlayFabException(PlayFabError error) : Exception(error.GenerateErrorReport())
{
    public PlayFabError error { get; } = error;
}

/// <summary>
/// One call of the backend client (a call taking a result callback and an error callback) as an
/// observable of one value. The callbacks must arrive on the main thread; so do the values.
/// </summary>
public static class PlayFabObservable
{
    /// <summary>
    /// On subscription invokes <paramref name="call"/> once. Its result is emitted and the
    /// sequence completes; its error fails it with a <see cref="PlayFabException"/>. Either is
    /// ignored once the subscription is disposed.
    /// </summary>
    public static IObservable<T> Request<T>(Action<Action<T>, Action<PlayFabError>> call) => Create(call, logThrow: false);

    /// <summary>
    /// As <see cref="Request{T}"/>, but never fails: a throw from the call itself is logged as
    /// internal, and any failure is logged and replaced by <paramref name="defaultCall"/>'s value,
    /// then completion.
    /// </summary>
    public static IObservable<T> RequestSafe<T>(Action<Action<T>, Action<PlayFabError>> call, Func<T> defaultCall) =>
        Create(call, logThrow: true).Catch<T, Exception>(e =>
        {
            Debug.LogError($"[PlayFabObservable] Unhandled exception:{e}");
            return Observable.Return(defaultCall());
        });

    private static IObservable<T> Create<T>(Action<Action<T>, Action<PlayFabError>> call, bool logThrow) =>
        Observable.Create<T>(observer =>
        {
            var subscription = new BooleanDisposable();
            try
            {
                call(
                    result =>
                    {
                        if (subscription.IsDisposed) return;
                        observer.OnNext(result);
                        observer.OnCompleted();
                    },
                    error =>
                    {
                        if (!subscription.IsDisposed) observer.OnError(new PlayFabException(error));
                    });
            }
            catch (Exception e)
            {
                if (logThrow) Debug.LogError($"[PlayFabObservable] Unhandled internal exception:{e}");
                observer.OnError(e);
            }
            return subscription;
        });
}
