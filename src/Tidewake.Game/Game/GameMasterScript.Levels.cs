using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>Levels: the stored current level and its unlocks, the level selection, and the way on after a win.</summary>
public sealed partial class GameMasterScript
{
    /// <summary>
    /// A build with fewer courses than the one that saved the progress would index past its list:
    /// such a level starts over from the first course, and the store is corrected.
    /// </summary>
    void KeepStoredLevelInRange()
    {
        int level = Store.GetInt(StoredKeys.Level, 0);
        if (level >= 0 && level < levelPrefabs.Length) return;
        Log.Warning($"stored level {level} is not one of the {levelPrefabs.Length} courses; starting again from level 0");
        Store.SetInt(StoredKeys.Level, 0);
    }

    /// <summary>
    /// Progress saved before levels had unlocks of their own: every level up to the current one is
    /// unlocked, the first time a launch finds the flag absent, and never again.
    /// </summary>
    void UnlockLevelsUpToCurrentOnce()
    {
        if (Store.GetInt(StoredKeys.CheckLevels, 0) != 0) return;
        for (int n = 0; n <= Store.GetInt(StoredKeys.Level, 0); n++) Store.SetInt(StoredKeys.LevelUnlocked(n), 1);
        Store.SetInt(StoredKeys.CheckLevels, 1);
    }

    /// <summary>The level just won keeps the most stars any win of it has earned.</summary>
    void KeepBestStars()
    {
        string key = StoredKeys.LevelStars(Store.GetInt(StoredKeys.Level, 0));
        if (RunStars > Store.GetInt(key, 0)) Store.SetInt(key, RunStars);
    }

    /// <summary>A win moves on to the next level, after the last one back to the first, and unlocks it.</summary>
    void AdvanceLevel()
    {
        int level = Store.GetInt(StoredKeys.Level, 0) + 1;
        if (level > levelPrefabs.Length - 1) level = 0;
        Store.SetInt(StoredKeys.Level, level);
        Store.SetInt(StoredKeys.LevelUnlocked(Store.GetInt(StoredKeys.Level, 0)), 1);
    }

    void switchLevel(int _lvlNum)
    {
        Store.SetInt(StoredKeys.Level, _lvlNum);
        DestroyIfExists(currentLevelObj);
        currentLevelObj = Instantiate(levelPrefabs[Store.GetInt(StoredKeys.Level, 0)]);
        ShowHomeLevel();
    }

    void unlockAll()
    {
        for (int n = 0; n < levelPrefabs.Length; n++) Store.SetInt(StoredKeys.LevelUnlocked(n), 1);
    }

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

    public void loadHomeOnWin(GameObject UI)
    {
        LeaveEndless();
        currentScore = 0f;
        counter = countDownTimer;
        RebuildBoatAndCourse();
        hasGameEnded = false;
        UI.SetActive(false);
        blackBG.SetActive(false);
        homeUI.SetActive(true);
        EndRace();
        ShowHomeLevel();
        rewardUI.SetActive(false);

        if (actualPlayCounter >= playCountforRating && !hasAskforRating)
        {
            ratingPromptDue = true;
            hasAskforRating = true;
        }
        OpenDueRatingPrompt();
    }
}
