namespace Pinworks.Game;

/// <summary>Starts the social service, or reports an app activation when it already runs. Main thread.</summary>
public static class FacebookIntegrationWrapper
{
    private static ISocialService social => Services.current.social;

    public static void Initialize()
    {
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, OnHideGame);
    }

    public static void InitCallback()
    {
        if (social.IsInitialized) social.ActivateApp();
        else Debug.Log("Failed to Initialize the Facebook SDK");
    }

    public static void OnHideGame(bool isGameShown)
    {
    }
}
