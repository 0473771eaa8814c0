using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// The controller as the ad coordinator sees it: the two end panels a video's showing belongs to, the
/// win panel's payout in progress, and the revive a video pays. The multiplied reward goes to its
/// object by the named message "GiveMultiplyReward".
/// </summary>
public interface IAdRewardView
{
    GameObject GameObject { get; }
    GameObject nextLevelUI { get; }
    GameObject restartLevelUI { get; }
    /// <summary>A payout choice on the win panel is being carried out; cleared when a video cannot pay it.</summary>
    bool hasClickBuy { get; set; }

    void ReviveWithAd();
}
