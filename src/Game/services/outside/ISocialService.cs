namespace Pinworks.Game;

/// <summary>The social service: initialised once, then told of each app activation. Callbacks come on the main thread.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> follows when it has finished, <paramref name="onHideUnity"/> when the game is hidden or shown.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();
}
