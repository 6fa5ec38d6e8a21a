namespace Detour.Game.Publisher;

/// <summary>Start-up glue: initialises the publisher services once per application start.</summary>
public static class VantorApp
{
    public const string AD_INTERSTITIAL_LEVEL_COMPLETED = "ad_interstitial_level_completed";
    public const string AD_INTERSTITIAL_LEVEL_FAILED = "ad_interstitial_level_failed";
    public const string AD_REWARDED_CONTINUE_PLAYING = "ad_rewarded_continue_playing";

    public static void Init() => throw new NotImplementedException();
}
