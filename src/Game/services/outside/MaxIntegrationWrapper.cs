namespace Pinworks.Game;

/// <summary>
/// Initialises the ad mediation service with the configured key and the player identifier. Its
/// finished-initialising handler is added once per run (not at every menu start, which would log
/// one more line each time). No ad is ever requested. Main thread.
/// </summary>
public static class MaxIntegrationWrapper
{
    public static void Initialize(string userId)
    {
        var ads = Services.current.adMediation;
        var run = GameRun.current.services;
        if (!ReferenceEquals(run.adHandlerAddedTo, ads))
        {
            ads.OnSdkInitializedEvent += () => Debug.Log("Max initialized successfully");
            run.adHandlerAddedTo = ads;
        }
        ads.SetSdkKey(Services.current.settings.adMediationKey);
        ads.SetUserId(userId);
        ads.InitializeSdk();
    }
}
