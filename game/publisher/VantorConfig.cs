namespace Detour.Game.Publisher;

/// <summary>The record handed to the publisher services at initialisation.</summary>
public sealed class VantorConfig
{
    public string appKey = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string attributionKey = "";
    public bool attributionConfigUpdate;

    /// <summary>Called when the remote configuration changes.</summary>
    public Action? remoteConfigUpdated;

    /// <summary>Analytics segment forced on the user; −1 = no override.</summary>
    public int overrideAnalyticSegment = -1;

    public bool customNotificationRequest;
}
