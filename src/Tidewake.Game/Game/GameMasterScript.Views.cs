using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// The narrow views other components hold of the controller, so each one's type says what it uses.
/// The fields behind them are the ones declared with the rest; these only pass them through.
/// </summary>
public sealed partial class GameMasterScript : IShopView, IRunView, IAdRewardView
{
    Text IWalletView.coinNumText => coinNumText;
    Animation IWalletView.coinAnimation => coinAnimation;
    Text IWalletView.diamondNumText => diamondNumText;
    Animation IWalletView.diamondAnimation => diamondAnimation;
    bool IWalletView.LerpCoinBool { get => LerpCoinBool; set => LerpCoinBool = value; }
    AudioSource IWalletView.soundFX => soundFX;
    AudioClip IWalletView.diamondSound => diamondSound;

    bool IRunView.endlessRun => endlessRun;
    AudioSource IRunView.soundFX => soundFX;

    GameObject IAdRewardView.nextLevelUI => nextLevelUI;
    GameObject IAdRewardView.restartLevelUI => restartLevelUI;
    bool IAdRewardView.hasClickBuy { get => hasClickBuy; set => hasClickBuy = value; }
}
