namespace Pinworks.Game;

/// <summary>The ad mediation service: only ever initialised, never asked for an ad. Its notice comes on the main thread.</summary>
public interface IAdMediationService
{
    /// <summary>Raised once the service has finished initialising.</summary>
    event Action? OnSdkInitializedEvent;

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    void InitializeSdk();
}
