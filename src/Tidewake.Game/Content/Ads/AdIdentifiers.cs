namespace Tidewake.Game.Content.Ads;

/// <summary>
/// The ad coordinator's identifiers as the main scene authors them: our own made-up app, ad-unit,
/// game and placement ids, which the offline providers accept. No real network's id is used.
/// </summary>
public static class AdIdentifiers
{
    public static void Author(AdManagerScript ads)
    {
        ads.App_ID_Android = "tidewake-app~desktop-0001";
        ads.Banner_ID_Android = "tidewake-app/banner-bottom";
        ads.Interstitial_ID_Android = "tidewake-app/between-runs";
        ads.RewardVideo_ID_Android = "tidewake-app/rewarded-video";
        ads.rewardedVideoID = "tidewakeRewarded";
        ads.regularVideoID = "tidewakeBetweenRuns";
        ads.testmode = true;
    }
}
