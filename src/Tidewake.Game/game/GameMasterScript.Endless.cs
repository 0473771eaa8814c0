using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// The endless mode: a run on a course that grows round the boat, lasting until the boat is wrecked.
/// Its pickups pay coins as on any course but never win it; the distance sailed is the run's score
/// and the best one is kept.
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

    /// <summary>Adds up how far the boat has sailed over the water while racing, and shows it with the pickups.</summary>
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
        CounterFormat.Show(distanceText, (int)distanceSailed);
        CounterFormat.Show(endlessPickupsText, (int)currentScore);
    }

    /// <summary>
    /// As the loss panel opens: after an endless run it shows the distance and the best, stores a new
    /// best and celebrates it; after a course it shows none of that.
    /// </summary>
    void ShowEndlessResult()
    {
        endlessResultUI.SetActive(endlessRun);
        if (!endlessRun) return;
        int sailed = (int)distanceSailed;
        int best = Store.GetInt(StoredKeys.BestDistance, 0);
        bool newBest = sailed > best;
        if (newBest)
        {
            best = sailed;
            Store.SetInt(StoredKeys.BestDistance, best);
        }
        newBestUI.SetActive(newBest);
        endlessResultText.Content = CounterFormat.Format(sailed) + " m sailed, best " + CounterFormat.Format(best) + " m";
    }

    /// <summary>Back home the endless run is over: the home course is the current level's again.</summary>
    void LeaveEndless()
    {
        endlessRun = false;
        endlessHUD.SetActive(false);
    }
}
