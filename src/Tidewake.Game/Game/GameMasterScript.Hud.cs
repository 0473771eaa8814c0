using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// What tells a player where they stand: the race's pickup count and level, the level on the home
/// screen and the win panel with the stars the run earned, whether the revive is affordable, and
/// the steering hint on a player's very first race.
/// </summary>
public sealed partial class GameMasterScript
{
    /// <summary>The strip under the counters that shows during a race.</summary>
    public GameObject raceHud = null!;
    public Text pickupCountText = null!;
    // "/12" after the count, made again only when the course's total changes.
    string pickupTotalWords = "/0";
    int pickupTotalShown;
    public Image pickupProgress = null!;
    public Text raceLevelText = null!;
    public Text homeLevelText = null!;
    public Text winLevelText = null!;
    /// <summary>The win panel's stars, first to last; a run earns fewer the more revives it took.</summary>
    public Image[] winStars = [];
    public Color earnedStarColor;
    public Color missedStarColor;
    public Text winStarsNote = null!;
    /// <summary>Pops the stars and throws the confetti in time with the win tune, as the panel opens.</summary>
    public WinCelebration winCelebration = null!;
    /// <summary>The revive's price against the diamonds held.</summary>
    public PriceReach revivePrice = null!;
    public Button reviveButton = null!;
    public Button videoReviveButton = null!;
    public Button restartButton = null!;
    /// <summary>The loss panel's title, naming what ended the run.</summary>
    public Text lossTitleText = null!;
    public string wreckedTitle = "";
    public string overTheEdgeTitle = "";
    /// <summary>Set by the boat as it is lost: over the course's edge rather than on an obstacle.</summary>
    public bool wentOverTheEdge;
    /// <summary>The loss panel's dial: its filled share is the share of the countdown still left.</summary>
    public Image countdownDial = null!;

    int revivesThisRun;

    /// <summary>The boat the player sails now, if it has not sunk or crashed.</summary>
    public GameObject? CurrentBoat => currentBoatMasterObj.Exists() ? currentBoatMasterObj : null;

    /// <summary>The course on the water now.</summary>
    public GameObject? CurrentCourse => currentLevelObj.Exists() ? currentLevelObj : null;

    /// <summary>Players count levels from 1, as the level selection numbers them.</summary>
    // The current level's name, written into the label without making a string.
    void ShowLevelName(Text label) => label.SetNumber(Store.GetInt(StoredKeys.Level, 0) + 1, prefix: "Level ");

    void ShowHomeLevel() => ShowLevelName(homeLevelText);

    /// <summary>
    /// A run is about to start: the strip shows its level and the course's pickups, counted now so the
    /// total is there before the start delay counts them for the win; a first race also gets the hint.
    /// </summary>
    void ShowRaceStarting()
    {
        revivesThisRun = 0;
        ShowLevelName(raceLevelText);
        ShowPickupCount(CountCoursePickups());

        if (Store.GetInt(StoredKeys.SteeringHintShown, 0) != 0) return;
        Store.SetInt(StoredKeys.SteeringHintShown, 1);
        showInstructions();
        hintForRace = true;
    }

    int CountCoursePickups()
    {
        if (!currentLevelObj.Exists()) return 0;
        var course = currentLevelObj!.Transform;
        int pickups = 0;
        for (int i = 0; i < course.ChildCount; i++)
        {
            var child = course.GetChild(i).GameObject;
            if (child.ActiveSelf && child.Tag == Tags.Pickup) pickups++;
        }
        return pickups;
    }

    void ShowPickupCount(float total)
    {
        int collected = (int)currentScore, of = (int)total;
        if (of != pickupTotalShown)
        {
            pickupTotalShown = of;
            pickupTotalWords = "/" + of.ToString(CultureInfo.InvariantCulture);
        }
        pickupCountText.SetNumber(collected, suffix: pickupTotalWords);
        pickupProgress.FillAmount = of > 0 ? Math.Clamp(collected / (float)of, 0f, 1f) : 0f;
    }

    /// <summary>
    /// The strip shows while the boat is out on a level's course: from a run's start until the player
    /// is home again (so not over the shop or the garage), not once the run's veil is up, and not in an
    /// endless run, whose own strip (distance and pickups) takes its place.
    /// </summary>
    void ShowRaceHud()
    {
        raceHud.SetActive(Phase != RunPhase.Home && !endlessRun && !blackBG.ActiveSelf);
        // The loss panel tells the distance itself; the strip would lie over its card.
        if (endlessRun && endlessHUD.ActiveSelf == blackBG.ActiveSelf) endlessHUD.SetActive(!blackBG.ActiveSelf);
        KeepHintToRaceStart();
    }

    // The hint a race put up is for its first seconds of steering: a pause, the run's end or the way
    // home take it down.
    bool hintForRace;

    void KeepHintToRaceStart()
    {
        if (!hintForRace || !turnLeftRight.ActiveSelf) return;
        if (raceUnderway && !hasGameEnded && !blackBG.ActiveSelf && Time.TimeScale > 0f) return;
        hintForRace = false;
        DisableInstructions();
    }

    /// <summary>Home ends the race, at once: the shop or the garage may open before the next frame step.</summary>
    void EndRace()
    {
        raceUnderway = false;
        ShowRaceHud();
    }

    /// <summary>
    /// The win panel names the level just won (the stored level moves on at this moment, so it is
    /// read first) and shows three stars for a run without a revive, one fewer for each revive, at least one.
    /// </summary>
    int RunStars => Math.Max(1, winStars.Length - revivesThisRun);

    void ShowWinSummary()
    {
        ShowLevelName(winLevelText);
        int stars = RunStars;
        for (int i = 0; i < winStars.Length; i++) winStars[i].Color = i < stars ? earnedStarColor : missedStarColor;
        winCelebration.earnedStars = stars;
        winStarsNote.Content = revivesThisRun switch
        {
            0 => "No revive needed!",
            1 => "Won with 1 revive",
            _ => "Won with " + revivesThisRun.ToString(CultureInfo.InvariantCulture) + " revives",
        };
    }

    /// <summary>
    /// A revive the diamonds do not cover shows greyed, its price still on it. The focus starts on a
    /// control that can act: the revive when it is paid for, else the video revive with a video to
    /// show, else the restart.
    /// </summary>
    void ShowReviveAffordability()
    {
        bool affordable = revivePrice.Show(Store.GetInt(StoredKeys.Diamonds, 0), reviveCostTemp, Currency.Diamonds);
        bool video = !affordable && !revivedWithAd && adScript.CanShowRewardedVideo();
        reviveButton.FocusFirst = affordable;
        videoReviveButton.FocusFirst = video;
        restartButton.FocusFirst = !affordable && !video;
    }

    void ShowCountdownDial() => countdownDial.FillAmount = countDownTimer > 0f ? counter / countDownTimer : 0f;
}
