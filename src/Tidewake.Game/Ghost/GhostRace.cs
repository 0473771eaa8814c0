namespace Tidewake.Game.Ghost;

/// <summary>
/// Races the player against their best: records every level run as it is sailed, keeps the best
/// winning run of each course in a small file of its own in the data folder (written by the store's
/// saver, with the progress), and on later attempts sails it as a ghost in step with the race clock.
/// The ghost waits at the start through the start delay (and through a revive's, as the revived
/// boat starts over from there) and stops where the best run won.
/// A ghost file that cannot be used (damaged, too large, of an unknown version, or made for another
/// version of the course) is passed over with one warning, and the next win records a new one. Reading
/// happens when a race starts, never in a race frame; a race frame records into buffers made once.
/// </summary>
public sealed class GhostRace : Behaviour
{
    public GameMasterScript controller = null!;
    public Prefab ghostBoatPrefab = null!;

    /// <summary>Each level's hash of its level file, by level; a ghost made for another hash is of another course.</summary>
    public ulong[] courseHashes = [];

    /// <summary>
    /// No ghost is made or shown, whatever the settings say, and nothing of it is saved: for tests and
    /// scripts that count the scene's objects. Runs are still recorded and kept.
    /// </summary>
    public bool suppressed;

    readonly GhostRecorder _recorder = new();
    // What was read for each level this launch: null for no ghost, or one passed over.
    readonly Dictionary<int, GhostTrack?> _tracks = [];
    int _raceLevel = -1;
    // The ghost the race started with: a win's new one sails from the next race on.
    GhostTrack? _raceTrack;
    GhostBoat? _ghost;
    GameObject? _recordedBoat;
    Transform? _recordedHull;

    /// <summary>The ghost the race in progress sails against, if any.</summary>
    public GhostTrack? Track => _raceTrack;

    /// <summary>The ghost boat, once one has been needed.</summary>
    public GameObject? GhostObject => _ghost?.GameObject;

    bool ShowGhosts => !suppressed && controller.settings.Settings.ShowGhosts;

    /// <summary>A level's run starts from the start line: its ghost is read now, if it has not been this launch.</summary>
    public void BeginRace(int level)
    {
        _raceLevel = level;
        _recorder.Begin();
        if (!_tracks.TryGetValue(level, out _raceTrack)) _tracks[level] = _raceTrack = Read(level);
    }

    /// <summary>Not a level's run: no ghost sails and nothing is recorded.</summary>
    public void BeginEndlessRun()
    {
        _raceLevel = -1;
        _raceTrack = null;
    }

    /// <summary>A revive puts a new boat on the start line: the recording starts over with it, and the ghost with its clock.</summary>
    public void BeginLeg() => _recorder.Begin();

    /// <summary>
    /// The run won: its recording becomes the course's ghost when it is the course's new best, or when
    /// the course has no ghost it can use. A slower win leaves a good ghost alone.
    /// </summary>
    public void KeepWinningRun(bool newBest)
    {
        if (_raceLevel < 0 || (!newBest && _tracks[_raceLevel] != null)) return;
        var track = _recorder.ToTrack(controller.RaceMilliseconds);
        if (track == null) return;
        Store.WriteFile(GhostFile.NameOf(_raceLevel), GhostFile.Write(track, HashOf(_raceLevel)));
        _tracks[_raceLevel] = track;
    }

    ulong HashOf(int level) => level < courseHashes.Length ? courseHashes[level] : 0;

    GhostTrack? Read(int level)
    {
        string name = GhostFile.NameOf(level);
        try
        {
            var bytes = Store.ReadFile(name, GhostFile.LargestFile);
            return bytes == null ? null : GhostFile.Read(bytes, HashOf(level));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"the ghost of level {level + 1} ({name}) is not used: {e.Message}; the next win records a new one");
            return null;
        }
    }

    protected override void LateUpdate()
    {
        if (_raceLevel >= 0 && controller.RaceClockRunning) Record();

        var track = Track;
        if (track == null || !ShowGhosts || controller.Phase == RunPhase.Home)
        {
            if (_ghost != null && _ghost.GameObject.ActiveSelf) _ghost.GameObject.SetActive(false);
            return;
        }
        if (_ghost == null) _ghost = Instantiate(ghostBoatPrefab).GetComponent<GhostBoat>()!;
        if (!_ghost.GameObject.ActiveSelf)
        {
            _ghost.GameObject.SetActive(true);
            _ghost.Dress(Store.GetString(StoredKeys.Boat, StoredKeys.StartingBoat));
        }
        float seconds = controller.LegSeconds;
        _ghost.Sail(track, seconds, controller.RaceClockRunning && seconds < track.Duration);
    }

    void Record()
    {
        var boat = controller.CurrentBoat;
        if (boat == null) return;
        if (boat != _recordedBoat)
        {
            _recordedBoat = boat;
            _recordedHull = boat.GetComponent<BoatScript>()?.currentBoatObj.Transform ?? boat.Transform;
        }
        // Where the models float as they bob, turned as they drift into a turn.
        _recorder.Record(controller.LegSeconds, _recordedHull!.Position, _recordedHull.Rotation);
    }
}
