/*
 * Runs the game as a small state machine: Update compares the score with the pickup total and
 * reads hasGameStarted and hasGameEnded to choose between winning, the win panel and the loss
 * panel. Both panels wait for the dark backdrop's fade before they open. The ways off a panel
 * reset the score, rebuild boat and course from the stored level and clear hasGameEnded; a revive
 * replaces just the boat. Balances and progress live in Store, and the labels are refreshed from
 * it.
 */
using System.Collections;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The game controller: owns the boat and the course, runs a level from the start delay to the win
/// or the loss, keeps the counters in step with the stored balances, pays out, revives, restarts,
/// moves between levels and switches the menus. Found by the tag "GameController".
/// </summary>
public sealed class GameMasterScript : Behaviour
{
    public bool TestMode;
    public Prefab[] levelPrefabs = [];
    public float startDelay;
    float currentScore;
    float maxScore;
    public Prefab boatMasterPrefab = null!;
    public GameObject homeUI = null!;
    public GameObject BoatShopUI = null!;
    public GameObject BoatShopGroup = null!;
    /// <summary>The boat shop carousel; the controller only holds it for the shop's sake.</summary>
    public BoatShopScrollScript boatShopScript = null!;
    public GameObject blackBG = null!;
    public GameObject nextLevelUI = null!;
    public GameObject continueButton = null!;
    public GameObject restartLevelUI = null!;
    public GameObject storeUI = null!;
    public GameObject settingsUI = null!;
    public Text countDownText = null!;
    public float countDownTimer;
    float counter;
    public GameObject turnLeftRight = null!;
    public Button collectWithAdButton = null!;
    public GameObject collectWithAdButton_disableOverlay = null!;
    public int EachLevelReward;
    public Text rewardAmountText = null!;
    public GameObject rewardUI = null!;
    public int AmountOfUICoinsToSpawn;
    public Prefab coinParticlePrefab = null!;
    public Transform coinSpawnLocation = null!;
    public Transform coinImageLocation = null!;
    public float lerpCoinValueTime;
    public bool LerpCoinBool;
    public bool hasClickBuy;
    /// <summary>
    /// The balance before a payout, where the coin counter's roll-up starts.
    /// </summary>
    int coinTempValue;
    float coinLerpTimer;
    public Text reviveCostText = null!;
    public GameObject watchAdReviveButton = null!;
    bool revivedWithAd;
    const int reviveCost = 1;
    /// <summary>
    /// The price of the next revive; it doubles with each purchase until the run is won or the loss
    /// panel is left for home or a restart.
    /// </summary>
    int reviveCostTemp;
    const int reviveCostMultier = 2;
    public GameObject NoThanksButton = null!;
    GameObject? currentBoatMasterObj;
    GameObject? currentLevelObj;
    public Text coinNumText = null!;
    public Animation coinAnimation = null!;
    public Text diamondNumText = null!;
    public Animation diamondAnimation = null!;
    /// <summary>
    /// Together with hasGameEnded this gives the state. Started alone is a run in play, both set is
    /// a loss waiting for its panel, ended alone is a finished run, and neither is the home screen
    /// or a start delay.
    /// </summary>
    public bool hasGameStarted;
    public bool hasGameEnded;
    /// <summary>
    /// Lets a panel open over the backdrop. FadeComplete sets it, and Update clears it while the
    /// backdrop is off, so an earlier fade cannot open the next panel.
    /// </summary>
    bool fadeDone;
    public AudioSource soundBG = null!;
    public AudioSource soundFX = null!;
    public AudioSource soundFX2 = null!;
    public AudioClip ButtonAudioClip = null!;
    public AudioClip unlock = null!;
    public AudioClip diamondSound = null!;
    public AudioClip coinSound = null!;
    public AudioClip WinSound = null!;
    public AdManagerScript adScript = null!;
    /// <summary>
    /// Finished runs since the last interstitial, cleared by CallAd; actualPlayCounter counts the
    /// same runs but is not cleared, as the rating prompt needs the total.
    /// </summary>
    int playCount;
    public int showAd_AtThisCount = 2;
    public int playCountforRating;
    int actualPlayCounter;
    bool hasAskforRating;
    public GameObject RateUsMenu = null!;
    public Transform levelSelection = null!;
    public Color enableColor;
    int NextLevelOrHome;
    public bool audioIsOff;

    /// <summary>The store's rating page for this app, in the store's own app-link scheme.</summary>
    public string rateUsLink = "";
    public string privacyPolicyLink = "";

    readonly CounterLabel rollUpLabel = new();
    readonly CounterLabel countdownLabel = new();
    readonly List<AudioSource> boatSources = new(4);

    protected override void Start()
    {
        // Written on each start, so a new store also has a boat and a first level open.
        Store.SetString("boat3", "unlocked");
        Store.SetInt("level0", 1);

        coinNumText.Content = CounterFormat.Format(Store.GetInt("coins", 0));
        diamondNumText.Content = CounterFormat.Format(Store.GetInt("diamonds", 0));

        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        // Must come before the course is laid, because the stored level is used directly as an
        // index into levelPrefabs.
        KeepStoredLevelInRange();
        if (!TestMode) currentLevelObj = Instantiate(levelPrefabs[Store.GetInt("level", 0)]);

        counter = countDownTimer;
        reviveCostTemp = reviveCost;

        // Done once per store: the levels up to the stored one are marked open. A stored level of
        // 4 sets level0 to level4.
        if (Store.GetInt("checkLevels", 0) == 0)
        {
            for (int n = 0; n <= Store.GetInt("level", 0); n++) Store.SetInt("level" + n, 1);
            Store.SetInt("checkLevels", 1);
        }
    }

    /// <summary>
    /// A build with fewer courses than the one that saved the progress would index past its list:
    /// such a level starts over from the first course, and the store is corrected.
    /// </summary>
    void KeepStoredLevelInRange()
    {
        int level = Store.GetInt("level", 0);
        if (level >= 0 && level < levelPrefabs.Length) return;
        Log.Warning($"stored level {level} is not one of the {levelPrefabs.Length} courses; starting again from level 0");
        Store.SetInt("level", 0);
    }

    protected override void Update()
    {
        // Exact equality works on these floats because both hold whole numbers: the score grows by
        // 1 and the total comes from a count. Before the first run both are 0, so won is true, but
        // neither flag is set and no branch is taken.
        bool won = currentScore == maxScore;

        // A boat that dies in the frame its last pickup is counted has still collected everything:
        // that run is a win, whatever the boat reported.
        if (hasGameStarted && won) WinRun();
        else if (!hasGameStarted && hasGameEnded && won) EndWonRun();
        else if (hasGameEnded && !won) EndLostRun();

        if (!blackBG.ActiveSelf) fadeDone = false;

        if (LerpCoinBool) RollUpCoins();

        if (Input.GetKeyDown(Key.Escape)) BackKey();
    }

    /// <summary>
    /// Runs once per win, since it clears hasGameStarted and Update then goes to EndWonRun.
    /// Progress is stored here, before the panel opens, while the coins are paid only when the
    /// player collects them.
    /// </summary>
    void WinRun()
    {
        Log.Info("You Win");
        Runtime.Counters.Increment("levelsWon");
        hasGameStarted = false;
        hasGameEnded = true;

        int level = Store.GetInt("level", 0) + 1;
        // Past the last course the game goes round again: with 10 courses, level 9 leads to 10,
        // which becomes 0.
        if (level > levelPrefabs.Length - 1) level = 0;
        Store.SetInt("level", level);
        Store.SetInt("level" + Store.GetInt("level", 0), 1);

        rewardAmountText.Content = "+ " + CounterFormat.Format(EachLevelReward);
        soundFX2.PlayOneShot(WinSound);

        bool videoReady = adScript.isVideoLoaded();
        collectWithAdButton.Interactable = videoReady;
        collectWithAdButton_disableOverlay.SetActive(!videoReady);
    }

    /// <summary>
    /// Called each frame after a win. The first call switches on the backdrop, later ones wait for
    /// the fade, and once the panel is active the guard returns early, so the counters rise once
    /// per win.
    /// </summary>
    void EndWonRun()
    {
        if (!blackBG.ActiveSelf)
        {
            blackBG.SetActive(true);
            return;
        }
        if (!fadeDone || nextLevelUI.ActiveSelf) return;

        continueButton.SetActive(false);
        nextLevelUI.SetActive(true);
        // The continue button stays hidden for the panel's first 1.5 seconds. Invoke finds the
        // method by name, and nameof keeps that name right if the method is renamed.
        Invoke(nameof(enableContinueButton), 1.5f);
        rewardUI.SetActive(true);
        playCount++;
        reviveCostTemp = reviveCost;
        revivedWithAd = false;
        CallAd();
        actualPlayCounter++;
    }

    /// <summary>
    /// Called each frame after a loss. It opens the panel once after the fade and then runs the
    /// countdown. No advert is requested here: that waits until the player declines or the time
    /// runs out, so a revive or restart is not interrupted.
    /// </summary>
    void EndLostRun()
    {
        if (!blackBG.ActiveSelf)
        {
            blackBG.SetActive(true);
        }
        else if (fadeDone && !restartLevelUI.ActiveSelf)
        {
            reviveCostText.Content = reviveCostTemp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            restartLevelUI.SetActive(true);
            watchAdReviveButton.SetActive(!revivedWithAd);
            hasGameStarted = false;
            playCount++;
            actualPlayCounter++;
            Runtime.Counters.Increment("runsLost");
        }

        if (restartLevelUI.ActiveSelf) CountDown();
    }

    void CountDown()
    {
        // The clamp makes the counter land on exactly 0, which the comparisons below rely on. With
        // a countdown of 5 seconds the decline button appears after 2, and at 0 the player is sent
        // home as if it had been pressed.
        counter = Math.Clamp(counter - Time.DeltaTime, 0f, countDownTimer);
        countdownLabel.Show(countDownText, CounterFormat.Round(counter));

        if (counter <= 3f && counter != 0f)
        {
            NoThanksButton.SetActive(true);
        }
        else if (counter == 0f)
        {
            CallAd();
            loadHomeOnWin(restartLevelUI);
            ResetRevives();
            NoThanksButton.SetActive(false);
        }
    }

    /// <summary>
    /// Moves the shown balance from coinTempValue to the stored one. The clamp lets the timer reach
    /// its end value exactly; then the collect buttons are unlocked and the player moves on. Only
    /// choice 0 goes to the next level, so the tripled reward leads home as 1 does.
    /// </summary>
    void RollUpCoins()
    {
        coinLerpTimer = Math.Clamp(coinLerpTimer + Time.DeltaTime / lerpCoinValueTime, 0f, lerpCoinValueTime);
        rollUpLabel.Show(coinNumText, CounterFormat.Round(Interpolation.Lerp(coinTempValue, Store.GetInt("coins", 0), coinLerpTimer)));

        if (coinLerpTimer != lerpCoinValueTime) return;
        LerpCoinBool = false;
        hasClickBuy = false;
        coinLerpTimer = 0f;
        if (NextLevelOrHome != 0) loadHomeOnWin(nextLevelUI);
        else loadNextLevel(nextLevelUI);
    }

    /// <summary>
    /// Closes one menu per press, the shop first, and makes no sound when none is open. OpenShop is
    /// a toggle, so calling it with the shop open returns to the home screen.
    /// </summary>
    void BackKey()
    {
        if (BoatShopUI.ActiveSelf) OpenShop();
        else if (storeUI.ActiveSelf) storeUI.SetActive(false);
        else if (settingsUI.ActiveSelf) settingsUI.SetActive(false);
        else return;
        playButton();
    }

    void enableContinueButton() => continueButton.SetActive(true);

    public void CallAd()
    {
        // Adverts count as on when the key is missing, and any stored value but 1 turns them off.
        // With a threshold of 2, every second finished run can bring one.
        if (Store.GetInt("haveAds?", 1) != 1 || playCount < showAd_AtThisCount) return;
        playCount = 0;
        adScript.DisplayInterstitial();
    }

    IEnumerator DelayStart()
    {
        yield return new WaitForSeconds(startDelay);
        // The total is counted in the same step that starts the run, so Update does not compare
        // the fresh score with the previous course's total. A course without pickups has a total
        // of 0 and is won at once.
        countAllPickUp();
        hasGameStarted = true;
    }

    void AddScore()
    {
        currentScore += 1f;
        Log.Info("Current pickup " + currentScore + "/" + maxScore);
    }

    /// <summary>
    /// Refreshes the label and plays the effects without changing the balance, unlike AddCoins,
    /// which also stores one more coin.
    /// </summary>
    public void UpdateCoins()
    {
        coinAnimation.Play();
        soundFX.PlayOneShot(coinSound);
        coinNumText.Content = CounterFormat.Format(Store.GetInt("coins", 0));
    }

    void AddCoins()
    {
        int coins = Store.GetInt("coins", 0) + 1;
        Store.SetInt("coins", coins);
        coinNumText.Content = CounterFormat.Format(Store.GetInt("coins", 0));
        coinAnimation.Play();
    }

    void AddDiamonds()
    {
        int diamonds = Store.GetInt("diamonds", 0) + 1;
        Store.SetInt("diamonds", diamonds);
        diamondNumText.Content = CounterFormat.Format(Store.GetInt("diamonds", 0));
        diamondAnimation.Play();
    }

    public void countAllPickUp()
    {
        int pickups = Scene.CountWithTag("pickup");
        maxScore = pickups;
        Log.Info("There are " + pickups + " items to pickup");
    }

    public void StartGame()
    {
        StartCoroutine(DelayStart());
        homeUI.SetActive(false);
    }

    public void showInstructions()
    {
        // Switching it off first makes the hint go through activation again even when it is
        // already showing.
        if (turnLeftRight.ActiveSelf) turnLeftRight.SetActive(false);
        turnLeftRight.SetActive(true);
    }

    void DisableInstructions() => turnLeftRight.SetActive(false);

    /// <summary>
    /// Takes the player's choice on the win panel. hasClickBuy blocks further clicks until the
    /// roll-up ends, so a reward is not paid twice. The old balance is noted before the new one is
    /// stored: with 120 coins and a reward of 50 the store holds 170 and the label rolls from 120.
    /// Choice 2 pays nothing here and asks adScript instead.
    /// </summary>
    public void spawnPopCoinsOnWin(int nextLevelOrHome)
    {
        if (hasClickBuy) return;
        NextLevelOrHome = nextLevelOrHome;
        hasClickBuy = true;
        coinTempValue = Store.GetInt("coins", 0);

        if (nextLevelOrHome == 2)
        {
            adScript.multiplyReward();
            return;
        }
        Store.SetInt("coins", Store.GetInt("coins", 0) + EachLevelReward);
        SpawnCoinIcons();
    }

    /// <summary>
    /// Pays three times the level's reward in place of the single one, so 50 becomes 150; the
    /// roll-up still starts from the balance noted at the click.
    /// </summary>
    void GiveMultiplyReward()
    {
        Store.SetInt("coins", Store.GetInt("coins", 0) + 3 * EachLevelReward);
        SpawnCoinIcons();
    }

    /// <summary>The payout's coin icons, flying from the win panel to the coin counter; all made in this frame.</summary>
    void SpawnCoinIcons()
    {
        // The icons go under the interface's root and not under homeUI, which is inactive during a
        // run and would hide them.
        var interfaceRoot = homeUI.Transform.Root;
        for (int i = 0; i < AmountOfUICoinsToSpawn; i++)
        {
            var icon = Instantiate(coinParticlePrefab, coinSpawnLocation.Position, Quaternion.Identity);
            icon.Transform.SetParent(interfaceRoot, keepWorldPlacement: true);
            icon.Transform.LocalScale = Vector3.One;
            icon.SendMessage("getposition", coinImageLocation);
        }
    }

    /// <summary>
    /// Swaps the course and keeps the boat. The number must be a valid index into levelPrefabs, as
    /// it is stored and used without a check.
    /// </summary>
    void switchLevel(int _lvlNum)
    {
        Store.SetInt("level", _lvlNum);
        DestroyIfExists(currentLevelObj);
        currentLevelObj = Instantiate(levelPrefabs[Store.GetInt("level", 0)]);
    }

    void unlockAll()
    {
        for (int n = 0; n < levelPrefabs.Length; n++) Store.SetInt("level" + n, 1);
    }

    /// <summary>
    /// WinRun has already advanced the stored level, so rebuilding lays the next course. The score
    /// and hasGameEnded must be reset in the same call: a score of 0 with hasGameEnded still set
    /// would look like a loss to Update.
    /// </summary>
    public void loadNextLevel(GameObject UI)
    {
        Log.Info("loading next level");
        UI.SetActive(false);
        currentScore = 0f;
        counter = countDownTimer;
        RebuildBoatAndCourse();
        hasGameEnded = false;
        blackBG.SetActive(false);
        StartGame();
        rewardUI.SetActive(false);
    }

    public void NoThanks()
    {
        CallAd();
        loadHomeOnWin(restartLevelUI);
        ResetRevives();
        NoThanksButton.SetActive(false);
    }

    /// <summary>
    /// A restart is a fresh attempt at the level, so it also starts the next loss panel afresh: a full
    /// countdown, the base price, the video revive offered again and the decline control hidden, as
    /// every other way off the loss panel does. The play counters are left alone.
    /// </summary>
    public void restartLevel(GameObject UI)
    {
        Log.Info("restarting level");
        currentScore = 0f;
        RebuildBoatAndCourse();
        hasGameEnded = false;
        blackBG.SetActive(false);
        counter = countDownTimer;
        ResetRevives();
        NoThanksButton.SetActive(false);
        StartGame();
        UI.SetActive(false);
    }

    /// <summary>
    /// Does nothing when the diamonds fall short. Prices run 1, 2, 4 and so on: a player with 5
    /// pays 1, then 2, and with 2 left cannot pay 4.
    /// </summary>
    public void BuyRevive()
    {
        int diamonds = Store.GetInt("diamonds", 0);
        if (diamonds < reviveCostTemp) return;
        Store.SetInt("diamonds", diamonds - reviveCostTemp);
        diamondNumText.Content = CounterFormat.Format(Store.GetInt("diamonds", 0));
        diamondAnimation.Play();
        soundFX.PlayOneShot(diamondSound);
        reviveCostTemp *= reviveCostMultier;
        StartCoroutine(revive());
    }

    public void ReviveWithAd()
    {
        // Hides the video button on later loss panels until ResetRevives or a win clears it.
        revivedWithAd = true;
        StartCoroutine(revive());
    }

    /// <summary>
    /// Replaces the boat but keeps the course, score and total. The pickups are not counted again:
    /// with 4 of 10 taken and removed, a recount would give 6 while the score stayed at 4, and the
    /// run would be won too early. Both flags are clear during the delay, so Update starts nothing.
    /// </summary>
    IEnumerator revive()
    {
        DestroyIfExists(currentBoatMasterObj);
        counter = countDownTimer;
        NoThanksButton.SetActive(false);
        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        restartLevelUI.SetActive(false);
        blackBG.SetActive(false);
        hasGameEnded = false;
        yield return new WaitForSeconds(startDelay);
        hasGameStarted = true;
    }

    void FadeComplete() => fadeDone = true;

    public void playButton()
    {
        // The pitch stays on soundFX, so later coin and diamond sounds from it keep the last
        // value; the win sound plays on soundFX2 and is not affected.
        soundFX.Pitch = Random.Range(0.9f, 1.1f);
        soundFX.PlayOneShot(ButtonAudioClip);
    }

    public void unlockSound()
    {
        soundFX.Pitch = Random.Range(0.9f, 1.1f);
        soundFX.PlayOneShot(unlock);
    }

    /// <summary>
    /// Leaves either panel, win or loss, for the home screen. A new boat and course are laid, but
    /// the run begins only when StartGame is called.
    /// </summary>
    public void loadHomeOnWin(GameObject UI)
    {
        currentScore = 0f;
        counter = countDownTimer;
        RebuildBoatAndCourse();
        hasGameEnded = false;
        UI.SetActive(false);
        blackBG.SetActive(false);
        homeUI.SetActive(true);
        rewardUI.SetActive(false);

        // The prompt opens at most once in this object's life, as the flag is not stored.
        if (actualPlayCounter >= playCountforRating && !hasAskforRating)
        {
            OpenRatingMenu();
            hasAskforRating = true;
        }
    }

    public void OpenShop()
    {
        // The home screen's state decides the direction: if it is showing, the shop opens,
        // otherwise the shop closes.
        bool toShop = homeUI.ActiveSelf;
        BoatShopGroup.SetActive(toShop);
        homeUI.SetActive(!toShop);
        BoatShopUI.SetActive(toShop);
    }

    /// <summary>
    /// Builds the boat afresh, then relies on the shop being open so that the toggle leads home.
    /// </summary>
    public void switchBoat()
    {
        DestroyIfExists(currentBoatMasterObj);
        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        OpenShop();
    }

    public void OnOffSound(Transform button)
    {
        // The button's first child must be the icon for sound on and its second the one for sound
        // off. The first one's visibility is the state being toggled, not audioIsOff.
        var soundOn = button.GetChild(0).GameObject;
        var soundOff = button.GetChild(1).GameObject;
        bool switchOff = soundOn.ActiveSelf;
        audioIsOff = switchOff;
        soundOn.SetActive(!switchOff);
        soundOff.SetActive(switchOff);

        soundBG.Enabled = !switchOff;
        soundFX.Enabled = !switchOff;
        soundFX2.Enabled = !switchOff;
        if (!currentBoatMasterObj.Exists()) return;
        boatSources.Clear();
        currentBoatMasterObj!.GetComponents(boatSources);
        // Only the boat's first two audio sources are switched, so their order on the boat
        // matters.
        for (int i = 0; i < boatSources.Count && i < 2; i++) boatSources[i].Enabled = !switchOff;
    }

    public void RateUs() => Runtime.App.OpenLink(rateUsLink);

    public void OpenPrivacyPolicy() => Runtime.App.OpenLink(privacyPolicyLink);

    public void OpenRatingMenu() => RateUsMenu.SetActive(true);

    /// <summary>The revive price and the one video revive start over.</summary>
    void ResetRevives()
    {
        reviveCostTemp = reviveCost;
        revivedWithAd = false;
    }

    /// <summary>
    /// The course comes from the stored level, so a caller that wants another one must store it
    /// first.
    /// </summary>
    void RebuildBoatAndCourse()
    {
        DestroyIfExists(currentBoatMasterObj);
        DestroyIfExists(currentLevelObj);
        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        currentLevelObj = Instantiate(levelPrefabs[Store.GetInt("level", 0)]);
    }

    void DestroyIfExists(GameObject? obj)
    {
        // Covers a missing object too, such as the course that Start leaves out in TestMode.
        if (obj.Exists()) Destroy(obj!);
    }
}
