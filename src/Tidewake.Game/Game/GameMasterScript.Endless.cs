using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// The endless mode: a run on a course that grows round the boat, lasting until the boat is wrecked.
/// Its pickups pay coins as on any course but never win it; the distance sailed is the run's score
/// and the best one is kept, stored the moment the run passes it.
/// </summary>
public sealed partial class GameMasterScript
{
    public Prefab endlessCoursePrefab = null!;
    /// <summary>The run's distance and pickups, shown while an endless run lasts.</summary>
    public GameObject endlessHUD = null!;
    public Text distanceText = null!;
    public Text endlessPickupsText = null!;
    /// <summary>The loss panel's lines about the endless run: the distance, the best, and the new-best badge.</summary>
    public GameObject endlessResultUI = null!;
    public Text endlessResultText = null!;
    public GameObject newBestUI = null!;

    /// <summary>The run in play, or ending on its loss panel, is an endless one.</summary>
    public bool endlessRun;
    float distanceSailed;
    // The stored best, and the one the loss panel's "New best!" is about: the best as the run began
    // or as the panel last showed, so a revived run is not celebrated twice for the same metres.
    int bestDistance;
    int bestToBeat;
    GameObject? measuredBoat;
    Vector3 lastBoatPosition;

    /// <summary>Bound to the home screen's endless control: lays the endless course and starts a run on it.</summary>
    public void StartEndless()
    {
        endlessRun = true;
        DestroyIfExists(currentLevelObj);
        currentLevelObj = Instantiate(endlessCoursePrefab);
        StartGame();
    }

    /// <summary>A fresh endless run (from the home screen or a restart) starts from nothing sailed.</summary>
    void BeginEndlessRun()
    {
        distanceSailed = 0f;
        measuredBoat = null;
        bestDistance = Store.GetInt(StoredKeys.BestDistance, 0);
        bestToBeat = bestDistance;
        endlessHUD.SetActive(true);
    }

    Prefab CoursePrefab => endlessRun ? endlessCoursePrefab : levelPrefabs[Store.GetInt(StoredKeys.Level, 0)];

    /// <summary>
    /// A revived boat starts again at the origin: a fresh ring is laid round it there, since the old
    /// one stopped following the wrecked boat. The distance sailed goes on.
    /// </summary>
    void RelayEndlessCourse()
    {
        DestroyIfExists(currentLevelObj);
        currentLevelObj = Instantiate(endlessCoursePrefab);
    }

    /// <summary>
    /// Adds up how far the boat has sailed over the water while racing, shows it with the pickups,
    /// and stores a new best as it is reached, so a run given up or a game closed mid-run keeps it.
    /// </summary>
    void MeasureEndlessRun()
    {
        if (currentBoatMasterObj.Exists())
        {
            var position = currentBoatMasterObj!.Transform.Position;
            if (measuredBoat == currentBoatMasterObj && hasGameStarted)
                distanceSailed += Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(lastBoatPosition.X, lastBoatPosition.Z));
            measuredBoat = currentBoatMasterObj;
            lastBoatPosition = position;
        }
        // The tiler lays the sea ahead harder the farther the run has gone, revives and all.
        if (currentLevelObj.Exists() && currentLevelObj!.GetComponent<LevelRepeater>() is { } tiler) tiler.distanceSailed = distanceSailed;
        KeepBestDistance((int)distanceSailed);
        CounterFormat.Show(distanceText, (int)distanceSailed);
        CounterFormat.Show(endlessPickupsText, (int)currentScore);
    }

    // Once a metre at most while the run beats the best; the store coalesces the writes.
    void KeepBestDistance(int sailed)
    {
        if (sailed <= bestDistance) return;
        bestDistance = sailed;
        Store.SetInt(StoredKeys.BestDistance, sailed);
    }

    /// <summary>
    /// As the loss panel opens: after an endless run it shows the distance and the best, and
    /// celebrates a run that beat the best; after a course it shows none of that.
    /// </summary>
    void ShowEndlessResult()
    {
        endlessResultUI.SetActive(endlessRun);
        if (!endlessRun) return;
        int sailed = (int)distanceSailed;
        KeepBestDistance(sailed);
        newBestUI.SetActive(sailed > bestToBeat);
        bestToBeat = bestDistance;
        endlessResultText.Content = CounterFormat.Format(sailed) + " m sailed, best " + CounterFormat.Format(bestDistance) + " m";
    }

    /// <summary>Back home the endless run is over: the home course is the current level's again.</summary>
    void LeaveEndless()
    {
        endlessRun = false;
        endlessHUD.SetActive(false);
    }
}
