using System.Reactive.Linq;

namespace Pinworks.Game;

/// <summary>What a sign-in delivers: the backend's player identifier, empty when the game runs offline.</summary>
public sealed record SignInResult(string playerId)
{
    /// <summary>The result a failed or skipped sign-in falls back to.</summary>
    public static readonly SignInResult Offline = new("");
}

/// <summary>
/// The backend sign-in the menu waits for before play: one result, then completion. Replies
/// must arrive on the main thread (through <see cref="MainThreadScheduler"/>).
/// </summary>
public interface ISignIn
{
    IObservable<SignInResult> SignIn();
}

/// <summary>No backend: the offline result at once, on subscription.</summary>
public sealed class OfflineSignIn : ISignIn
{
    public static readonly OfflineSignIn Instance = new();

    private OfflineSignIn()
    {
    }

    public IObservable<SignInResult> SignIn() => Observable.Return(SignInResult.Offline);
}
