using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// The game controller: owns the boat and the course, runs a level from the start delay to the win
/// or the loss, keeps the counters in step with the stored balances, pays out, revives, restarts,
/// moves between levels and switches the menus. Found by the tag "GameController".
/// This file holds its fields and the run itself, read as one <see cref="RunPhase"/>; the wallet, the
/// revive, the levels and the menus have a file each, and the narrow views other components hold of
/// the controller are gathered in GameMasterScript.Views.cs.
/// </summary>
public sealed partial class GameMasterScript : Behaviour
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
    public GameObject howToPlayUI = null!;
    /// <summary>The credits, opened from the settings and over them.</summary>
    public GameObject creditsUI = null!;
    /// <summary>The volumes and the keys, opened from the settings and over them.</summary>
    public GameObject soundAndKeysUI = null!;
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
    int coinTempValue;
    float coinLerpTimer;
    public Text reviveCostText = null!;
    public GameObject watchAdReviveButton = null!;
    bool revivedWithAd;
    const int reviveCost = 1;
    int reviveCostTemp;
    const int reviveCostMultier = 2;
    public GameObject NoThanksButton = null!;
    GameObject? currentBoatMasterObj;
    GameObject? currentLevelObj;
    public Text coinNumText = null!;
    public Animation coinAnimation = null!;
    public Text diamondNumText = null!;
    public Animation diamondAnimation = null!;
    public bool hasGameStarted;
    public bool hasGameEnded;
    // Set when play (or a restart, or the next level) starts a run, cleared when the run goes home:
    // what tells a run's start delay from the home screen's shop.
    bool raceUnderway;
    bool fadeDone;
    /// <summary>The player's volumes and keys for this machine.</summary>
    public SettingsKeeper settings = null!;
    public AudioSource soundBG = null!;
    public AudioSource soundFX = null!;
    public AudioSource soundFX2 = null!;
    public AudioClip ButtonAudioClip = null!;
    public AudioClip unlock = null!;
    public AudioClip diamondSound = null!;
    public AudioClip coinSound = null!;
    public AudioClip WinSound = null!;
    public AdManagerScript adScript = null!;
    int playCount;
    public int showAd_AtThisCount = 2;
    public int playCountforRating;
    int actualPlayCounter;
    bool hasAskforRating;
    public GameObject RateUsMenu = null!;
    public Transform levelSelection = null!;
    int NextLevelOrHome;
    public bool audioIsOff;

    /// <summary>The store's rating page for this app, in the store's own app-link scheme.</summary>
    public string rateUsLink = "";
    public string privacyPolicyLink = "";

    protected override void Start()
    {
        Store.SetString(StoredKeys.StartingBoat, StoredKeys.Unlocked);
        Store.SetInt(StoredKeys.LevelUnlocked(0), 1);

        ShowBalance(coinNumText, StoredKeys.Coins);
        ShowBalance(diamondNumText, StoredKeys.Diamonds);

        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        KeepStoredLevelInRange();
        if (!TestMode) currentLevelObj = Instantiate(levelPrefabs[Store.GetInt(StoredKeys.Level, 0)]);
        ShowHomeLevel();

        counter = countDownTimer;
        reviveCostTemp = reviveCost;

        UnlockLevelsUpToCurrentOnce();
    }

    /// <summary>
    /// Where the run stands, worked out afresh from the flags and the end panels each time it is read.
    /// The HUD, the pause, the pilot and the tests read this instead of combining the flags themselves.
    /// </summary>
    public RunPhase Phase
    {
        get
        {
            if (hasGameEnded)
            {
                if (RunWon) return nextLevelUI.ActiveSelf ? RunPhase.WinPanel : RunPhase.Won;
                return restartLevelUI.ActiveSelf ? RunPhase.LossPanel : RunPhase.Lost;
            }
            if (hasGameStarted) return RunPhase.Racing;
            return raceUnderway && !homeUI.ActiveSelf ? RunPhase.Starting : RunPhase.Home;
        }
    }

    // Every pickup the start delay counted has been collected. An endless run is never won: its
    // pickups only pay coins.
    bool RunWon => currentScore == maxScore && !endlessRun;

    protected override void Update()
    {
        RunRaceClock();

        // The frame step that notices the last pickup pays the win. A boat wrecked in the frame its
        // last pickup was counted has still collected everything: that run is a win, whatever the
        // boat reported.
        if (hasGameStarted && RunWon) WinRun();
        else
        {
            switch (Phase)
            {
                case RunPhase.Won: EndWonRun(); break;
                case RunPhase.Lost or RunPhase.LossPanel: EndLostRun(); break;
            }
        }

        if (!blackBG.ActiveSelf) fadeDone = false;

        if (LerpCoinBool) RollUpCoins();

        if (endlessRun) MeasureEndlessRun();

        if (Input.GetKeyDown(Key.Escape)) BackKey();

        OpenDueRatingPrompt();
        ShowRaceHud();
    }

    void WinRun()
    {
        Log.Info("You Win");
        Runtime.Counters.Increment("levelsWon");
        hasGameStarted = false;
        hasGameEnded = true;

        ShowWinSummary();
        KeepBestStars();
        ghostRace?.KeepWinningRun(KeepBestTime(Store.GetInt(StoredKeys.Level, 0)));
        AdvanceLevel();

        CounterFormat.Show(rewardAmountText, EachLevelReward, "+ ");

        bool videoReady = adScript.isVideoLoaded();
        collectWithAdButton.Interactable = videoReady;
        collectWithAdButton_disableOverlay.SetActive(!videoReady);
    }

    void EndWonRun()
    {
        if (!blackBG.ActiveSelf)
        {
            blackBG.SetActive(true);
            return;
        }
        if (!fadeDone || nextLevelUI.ActiveSelf) return;

        continueButton.SetActive(false);
        // The tune starts with the panel: its stars and confetti keep time with it.
        nextLevelUI.SetActive(true);
        soundFX2.PlayOneShot(WinSound);
        Invoke(nameof(enableContinueButton), 1.5f);
        rewardUI.SetActive(true);
        playCount++;
        reviveCostTemp = reviveCost;
        revivedWithAd = false;
        CallAd();
        actualPlayCounter++;
    }

    /// <summary>Opens the loss panel once the backdrop has faded in, then runs its countdown while it shows.</summary>
    void EndLostRun()
    {
        if (!blackBG.ActiveSelf)
        {
            blackBG.SetActive(true);
        }
        else if (fadeDone && !restartLevelUI.ActiveSelf)
        {
            reviveCostText.Content = reviveCostTemp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShowReviveAffordability();
            lossTitleText.Content = wentOverTheEdge ? overTheEdgeTitle : wreckedTitle;
            ShowEndlessResult();
            restartLevelUI.SetActive(true);
            watchAdReviveButton.SetActive(!revivedWithAd);
            hasGameStarted = false;
            playCount++;
            actualPlayCounter++;
            Runtime.Counters.Increment("runsLost");
        }

        if (restartLevelUI.ActiveSelf) CountDown();
    }

    void enableContinueButton() => continueButton.SetActive(true);

    // The race is on once the start delay has passed: a delayed call, so a start allocates nothing.
    void BeginRace()
    {
        countAllPickUp();
        hasGameStarted = true;
    }

    void AddScore()
    {
        currentScore += 1f;
        Log.Detail($"Current pickup {(int)currentScore}/{(int)maxScore}");
        ShowPickupCount(maxScore);
    }

    public void countAllPickUp()
    {
        int pickups = Scene.CountWithTag(Tags.Pickup);
        maxScore = pickups;
        Log.Info($"There are {pickups} items to pickup");
        ShowPickupCount(maxScore);
    }

    public void StartGame()
    {
        if (endlessRun) BeginEndlessRun();
        Invoke(nameof(BeginRace), startDelay);
        homeUI.SetActive(false);
        raceUnderway = true;
        StartRaceClock();
        RacedLevel = Store.GetInt(StoredKeys.Level, 0);
        if (endlessRun) ghostRace?.BeginEndlessRun();
        else ghostRace?.BeginRace(RacedLevel);
        ShowRaceStarting();
    }

    void FadeComplete() => fadeDone = true;

    void RebuildBoatAndCourse()
    {
        DestroyIfExists(currentBoatMasterObj);
        DestroyIfExists(currentLevelObj);
        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        currentLevelObj = Instantiate(CoursePrefab);
    }

    void DestroyIfExists(GameObject? obj)
    {
        if (obj.Exists()) Destroy(obj!);
    }
}
