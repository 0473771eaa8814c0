using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The ad coordinator. No ad provider is wired in yet, so no video is ever ready: the controller's
/// choices fall back as they do when nothing has loaded, and interstitial requests are only counted.
/// </summary>
public sealed class AdManagerScript : Behaviour
{
    GameMasterScript GMScript = null!;

    /// <summary>Interstitials the controller has asked for in this launch.</summary>
    public int interstitialRequests;

    protected override void Start()
    {
        GMScript = FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
    }

    public void DisplayInterstitial()
    {
        interstitialRequests++;
        Log.Info("interstitial requested; no ad is ready");
    }

    public bool isVideoLoaded() => false;

    /// <summary>No video can be shown, so the win panel's choices open again at once.</summary>
    public void multiplyReward() => GMScript.hasClickBuy = false;

    /// <summary>Nothing is ready to show, and a revive by video only starts when one pays out.</summary>
    public void respawnWithAd() { }
}
