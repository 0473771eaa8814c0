using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// The wallet: coins and diamonds as they arrive, the win panel's payouts and the coin counter's
/// roll-up. Every reward is stored the moment it is given; what flies to a counter afterwards only
/// shows it arriving, so a game closed mid-flight keeps it.
/// </summary>
public sealed partial class GameMasterScript
{
    // Diamonds stored already whose icon or badge is still on its way: the counter counts each as it lands.
    int diamondsOnTheWay;

    public void UpdateCoins()
    {
        coinAnimation.Play();
        soundFX.PlayOneShot(coinSound);
        ShowBalance(coinNumText, StoredKeys.Coins);
    }

    void AddCoins() => SetBalance(StoredKeys.Coins, Balances.Add(Store.GetInt(StoredKeys.Coins, 0), 1), coinNumText, coinAnimation);

    /// <summary>Stores the diamonds at once; the counter shows each as its icon or badge lands (the named message AddDiamonds).</summary>
    public void PayDiamonds(int amount)
    {
        Store.SetInt(StoredKeys.Diamonds, Balances.Add(Store.GetInt(StoredKeys.Diamonds, 0), amount));
        diamondsOnTheWay += amount;
    }

    /// <summary>A diamond icon or follow badge reached the counter: its diamond, paid already, counts there now.</summary>
    void AddDiamonds()
    {
        if (diamondsOnTheWay > 0) diamondsOnTheWay--;
        ShowBalance(diamondNumText, StoredKeys.Diamonds);
        diamondAnimation.Play();
    }

    public void spawnPopCoinsOnWin(int nextLevelOrHome)
    {
        if (hasClickBuy) return;
        NextLevelOrHome = nextLevelOrHome;
        hasClickBuy = true;
        coinTempValue = Store.GetInt(StoredKeys.Coins, 0);

        if (nextLevelOrHome == 2)
        {
            adScript.multiplyReward();
            return;
        }
        Store.SetInt(StoredKeys.Coins, Balances.Add(Store.GetInt(StoredKeys.Coins, 0), EachLevelReward));
        SpawnCoinIcons();
    }

    void GiveMultiplyReward()
    {
        Store.SetInt(StoredKeys.Coins, Balances.Add(Store.GetInt(StoredKeys.Coins, 0), Balances.Multiply(EachLevelReward, 3)));
        SpawnCoinIcons();
    }

    /// <summary>The payout's coin icons, flying from the win panel to the coin counter; all made in this frame.</summary>
    void SpawnCoinIcons()
    {
        var interfaceRoot = homeUI.Transform.Root;
        Log.Debug($"{AmountOfUICoinsToSpawn} coin icons fly to the counter");
        for (int i = 0; i < AmountOfUICoinsToSpawn; i++)
        {
            var icon = Instantiate(coinParticlePrefab, coinSpawnLocation.Position, Quaternion.Identity);
            icon.Transform.SetParent(interfaceRoot, keepWorldPlacement: true);
            icon.Transform.LocalScale = Vector3.One;
            icon.SendMessage(MessageNames.GetPosition, coinImageLocation);
        }
    }

    /// <summary>
    /// The coin counter climbs from the balance before the payout to the stored one; when it gets
    /// there the win panel's choice is carried out.
    /// </summary>
    void RollUpCoins()
    {
        coinLerpTimer = Math.Clamp(coinLerpTimer + Time.DeltaTime / lerpCoinValueTime, 0f, lerpCoinValueTime);
        CounterFormat.Show(coinNumText, CounterFormat.Round(Interpolation.Lerp(coinTempValue, Store.GetInt(StoredKeys.Coins, 0), coinLerpTimer)));

        if (coinLerpTimer != lerpCoinValueTime) return;
        LerpCoinBool = false;
        hasClickBuy = false;
        coinLerpTimer = 0f;
        if (NextLevelOrHome != 0) loadHomeOnWin(nextLevelUI);
        else loadNextLevel(nextLevelUI);
    }

    /// <summary>Stores a new balance and shows it on its counter with a bump; the shop pays through it too.</summary>
    public void SetBalance(string key, int balance, Text counterText, Animation counterBump)
    {
        Store.SetInt(key, balance);
        ShowBalance(counterText, key);
        counterBump.Play();
    }

    /// <summary>
    /// A counter is only ever text made from the stored balance, so it is read back from the store;
    /// the diamond counter leaves out the diamonds still flying to it.
    /// </summary>
    void ShowBalance(Text counterText, string key)
    {
        int balance = Store.GetInt(key, 0);
        if (key == StoredKeys.Diamonds) balance = Math.Max(0, balance - diamondsOnTheWay);
        CounterFormat.Show(counterText, balance);
    }
}
