namespace Pinworks.Game;

/// <summary>
/// Starts the attribution service with the configured token. Its scene object is made once per
/// run and survives scene loads, instead of one more at every menu start. Main thread.
/// </summary>
public static class AdjustIntegration
{
    public static void Initialize() => InitAdjust(Services.current.settings.attributionToken);

    public static void InitAdjust(string adjustAppToken)
    {
        var config = new AttributionConfig(adjustAppToken, AttributionConfig.Production, allowSuppressLogLevel: true)
        {
            logLevel = "info",
            sendInBackground = true,
        };
        var run = GameRun.current.services;
        if (run.attributionObject == null)
        {
            run.attributionObject = new GameObject(IAttributionService.ObjectName);
            Object.DontDestroyOnLoad(run.attributionObject);
        }
        Services.current.attribution.Start(config);
    }
}
