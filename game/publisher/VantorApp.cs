namespace Detour.Game.Publisher;

/// <summary>Start-up glue: initialises the publisher services once per application start.</summary>
public static class VantorApp
{
    public const string AD_INTERSTITIAL_LEVEL_COMPLETED = "ad_interstitial_level_completed";
    public const string AD_INTERSTITIAL_LEVEL_FAILED = "ad_interstitial_level_failed";
    public const string AD_REWARDED_CONTINUE_PLAYING = "ad_rewarded_continue_playing";

    /// <summary>Builds the configuration with the game's keys from the settings and starts the services.</summary>
    public static void Init()
    {
        var (appKey, attributionKey) = PublisherSettings.ReadKeys();
        var config = new VantorConfig
        {
            appKey = appKey,
            attributionKey = attributionKey,
        };
        Vantor.Init(config);
    }
}
