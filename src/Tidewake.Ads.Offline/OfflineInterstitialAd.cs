using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>An interstitial of the offline network: a house ad over the whole screen that can be closed after a few seconds.</summary>
internal sealed class OfflineInterstitialAd : OfflineAd, IInterstitialAd, IAdViewer
{
    public OfflineInterstitialAd(OfflineAds ads, string adUnitId) : base(ads) => ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);

    public void Load(AdRequest request) => StartLoad(request);

    /// <summary>Shows the loaded ad; when another ad holds the screen nothing happens and it stays loaded.</summary>
    public void Show()
    {
        if (!IsLoaded || IsDestroyed || !Ads.Screen.Show(AdScreenKind.Interstitial, this)) return;
        UseUp();
        ReportOpening(Ads.DrawDelay());
    }

    public void Destroy() => Retire();

    void IAdViewer.Completed() { }

    void IAdViewer.Ended(bool skipped) => ReportClosed(Ads.DrawDelay());
}
