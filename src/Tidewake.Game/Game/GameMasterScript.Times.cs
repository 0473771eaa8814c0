using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Race times: the run's clock on the race strip, the fastest win of each course kept in the saved
/// progress, and the win panel's line that sets the run's time beside that best.
/// </summary>
public sealed partial class GameMasterScript
{
    public Text raceTimeText = null!;
    /// <summary>The win panel's line: the run's time, and the course's best when the run did not beat it.</summary>
    public Text winTimeText = null!;
    public GameObject newBestBadge = null!;
    /// <summary>Records each level run and sails the course's best beside it; none in a scene without ghosts.</summary>
    public GhostRace? ghostRace;

    // Seconds of racing in this run, revives included: what a win is timed by. The start delay, the
    // end panels and a pause are not racing.
    float raceSeconds;
    // Seconds since the boat last left the start: a revive puts a new boat there.
    float legSeconds;

    /// <summary>The level the last run started on raced.</summary>
    public int RacedLevel { get; private set; }

    /// <summary>Seconds since the boat last left the start line, on the race clock.</summary>
    public float LegSeconds => legSeconds;

    /// <summary>The race clock runs: a level's run is under way and not over.</summary>
    public bool RaceClockRunning => hasGameStarted && !hasGameEnded && !endlessRun;

    /// <summary>The run's time so far, in whole milliseconds.</summary>
    public int RaceMilliseconds => RaceTimes.Milliseconds(raceSeconds);

    void StartRaceClock()
    {
        raceSeconds = 0f;
        legSeconds = 0f;
        RaceTimes.Show(raceTimeText, 0);
    }

    void RunRaceClock()
    {
        if (!RaceClockRunning) return;
        raceSeconds += Time.DeltaTime;
        legSeconds += Time.DeltaTime;
        RaceTimes.Show(raceTimeText, RaceMilliseconds);
    }

    /// <summary>
    /// The level just won keeps its fastest win; the win panel says how the run compares. A stored
    /// time that no race could take (none at all, or not above zero) is no best.
    /// </summary>
    bool KeepBestTime(int level)
    {
        int time = RaceMilliseconds;
        string key = StoredKeys.LevelBestTime(level);
        int best = Store.GetInt(key, 0);
        bool newBest = best <= 0 || time < best;
        if (newBest) Store.SetInt(key, time);
        winTimeText.Content = newBest ? RaceTimes.Format(time) : RaceTimes.Format(time) + ", best " + RaceTimes.Format(best);
        newBestBadge.SetActive(newBest);
        return newBest;
    }
}
