using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>The loss panel: its countdown, the paid and the video revive, the restart and the decline.</summary>
public sealed partial class GameMasterScript
{
    void CountDown()
    {
        counter = Math.Clamp(counter - Time.DeltaTime, 0f, countDownTimer);
        CounterFormat.Show(countDownText, CounterFormat.Round(counter));
        ShowCountdownDial();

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

    public void NoThanks()
    {
        CallAd();
        loadHomeOnWin(restartLevelUI);
        ResetRevives();
        NoThanksButton.SetActive(false);
    }

    /// <summary>
    /// Leaving a race for home from the pause panel is a decline: the interstitial cadence, the
    /// revives starting over and the way home are those of <see cref="NoThanks"/>. A race left before
    /// its loss panel opened counts as a play, as its loss would have.
    /// </summary>
    public void QuitRun()
    {
        if (!restartLevelUI.ActiveSelf)
        {
            playCount++;
            actualPlayCounter++;
        }
        hasGameStarted = false;
        NoThanks();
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

    public void BuyRevive()
    {
        int diamonds = Store.GetInt(StoredKeys.Diamonds, 0);
        // Refused without a sound or a charge; the note only says why nothing happened.
        if (diamonds < reviveCostTemp)
        {
            revivePrice.Refuse();
            return;
        }
        SetBalance(StoredKeys.Diamonds, Balances.Add(diamonds, -reviveCostTemp), diamondNumText, diamondAnimation);
        soundFX.PlayOneShot(diamondSound);
        reviveCostTemp = Balances.Multiply(reviveCostTemp, reviveCostMultier);
        revive();
    }

    public void ReviveWithAd()
    {
        revivedWithAd = true;
        revive();
    }

    void revive()
    {
        DestroyIfExists(currentBoatMasterObj);
        revivesThisRun++;
        counter = countDownTimer;
        NoThanksButton.SetActive(false);
        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        legSeconds = 0f;
        ghostRace?.BeginLeg();
        if (endlessRun) RelayEndlessCourse();
        restartLevelUI.SetActive(false);
        blackBG.SetActive(false);
        hasGameEnded = false;
        Invoke(nameof(ResumeRace), startDelay);
    }

    // The revived boat sails once the start delay has passed.
    void ResumeRace() => hasGameStarted = true;

    /// <summary>The revive price and the one video revive start over.</summary>
    void ResetRevives()
    {
        reviveCostTemp = reviveCost;
        revivedWithAd = false;
    }
}
