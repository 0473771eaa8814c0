using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// The controller as the wallet's customers see it: the shop, the store, the follow rewards and the
/// flying coins and icons pay and land through it. Their named messages ("AddCoins", "AddDiamonds")
/// go to its object.
/// </summary>
public interface IWalletView
{
    GameObject GameObject { get; }
    Text coinNumText { get; }
    Animation coinAnimation { get; }
    Text diamondNumText { get; }
    Animation diamondAnimation { get; }
    /// <summary>Set by the first payout coin that lands: the coin counter starts its roll-up.</summary>
    bool LerpCoinBool { get; set; }
    AudioSource soundFX { get; }
    AudioClip diamondSound { get; }

    void PayDiamonds(int amount);
    void SetBalance(string key, int balance, Text counterText, Animation counterBump);
}
