namespace Tidewake.Game.Game;

/// <summary>The controller as the boat shop and the garage see it: the wallet, the way home and the boat change.</summary>
public interface IShopView : IWalletView
{
    void OpenShop();
    void switchBoat();
    void playButton();
    void unlockSound();
}
