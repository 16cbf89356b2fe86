namespace Pinworks.Game;

/// <summary>
/// The desktop has none of the outside services: these stand in for them, write a log line for
/// everything they are told, and answer their callbacks on the next frame, as the services would
/// from the background. No ad is ever loaded. Keys are never written to the log, only their length.
/// </summary>
public sealed class DesktopSocialService : ISocialService
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        Debug.Log("[Social] Init");
        MainThread.Post(() =>
        {
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => Debug.Log("[Social] ActivateApp");
}

/// <inheritdoc cref="DesktopSocialService"/>
public sealed class DesktopAdMediationService : IAdMediationService
{
    public event Action? OnSdkInitializedEvent;

    public void SetSdkKey(string sdkKey) => Debug.Log($"[AdMediation] SetSdkKey ({sdkKey.Length} characters)");

    public void SetUserId(string userId) => Debug.Log($"[AdMediation] SetUserId {userId}");

    public void InitializeSdk()
    {
        Debug.Log("[AdMediation] InitializeSdk");
        MainThread.Post(() => OnSdkInitializedEvent?.Invoke());
    }
}

/// <inheritdoc cref="DesktopSocialService"/>
public sealed class DesktopGameAnalyticsService : IGameAnalyticsService
{
    public void Initialize() => Debug.Log("[GameAnalytics] Initialize");
}

/// <inheritdoc cref="DesktopSocialService"/>
public sealed class DesktopDebugOverlay : IDebugOverlay
{
    public void Hide() => Debug.Log("[PublisherOverlay] Hide");
}

/// <inheritdoc cref="DesktopSocialService"/>
public sealed class DesktopAttributionService : IAttributionService
{
    public void Start(AttributionConfig config) =>
        Debug.Log($"[Attribution] Start environment={config.environment} logLevel={config.logLevel} sendInBackground={config.sendInBackground} token ({config.appToken.Length} characters)");
}
