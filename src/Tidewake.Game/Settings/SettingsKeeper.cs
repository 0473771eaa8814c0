namespace Tidewake.Game.Settings;

/// <summary>
/// Holds the player's settings while the main scene runs: gives the volumes to the sound, and writes
/// the file when something changed, once a slider is let go (a drag is one write, not one a frame).
/// A write that fails is logged once and the game plays on with the settings in memory.
/// </summary>
public sealed class SettingsKeeper : Behaviour
{
    public PlayerSettings Settings { get; set; } = new();

    /// <summary>Where the settings are written; null keeps them in memory only.</summary>
    public string? Path { get; set; }

    bool _changed, _saveFailed;
    readonly float[] _firstFrames = new float[AntialiasingDefault.FramesMeasured];
    int _framesSeen;

    /// <summary>The file beside the window's settings in the runtime's data folder; null when the runtime keeps no files.</summary>
    public static string? PathIn(string? dataFolder) =>
        dataFolder == null ? null : System.IO.Path.Combine(dataFolder, PlayerSettings.FileName);

    protected override void Awake() => ApplyVolumes();

    public void SetMusicVolume(float volume)
    {
        Settings.MusicVolume = Math.Clamp(volume, 0f, 1f);
        ApplyVolumes();
        _changed = true;
    }

    public void SetEffectsVolume(float volume)
    {
        Settings.EffectsVolume = Math.Clamp(volume, 0f, 1f);
        ApplyVolumes();
        _changed = true;
    }

    public void SetShowGhosts(bool show)
    {
        Settings.ShowGhosts = show;
        _changed = true;
    }

    /// <summary>Binds a key; false (nothing changes) for one that cannot be bound.</summary>
    public bool Bind(BoundAction action, Key key)
    {
        if (!Settings.Keys.Bind(action, key)) return false;
        _changed = true;
        return true;
    }

    /// <summary>Anti-aliasing from the next launch on; the window keeps what it opened with.</summary>
    public void SetAntialiasing(bool on)
    {
        Settings.Antialiasing = on;
        _changed = true;
    }

    protected override void Update()
    {
        if (Settings.Antialiasing == null) MeasureFirstFrames();
        if (_changed && !Input.GetMouseButton() && Input.TouchCount == 0) Save();
    }

    /// <summary>Chooses the anti-aliasing's default once the first frames a window drew are measured; a host that draws nothing reports no work.</summary>
    void MeasureFirstFrames()
    {
        float work = Runtime.Screen.FrameWorkSeconds;
        if (work <= 0f) return;
        int measured = _framesSeen++ - AntialiasingDefault.FramesSkipped;
        if (measured < 0) return;
        _firstFrames[measured] = work;
        if (measured + 1 < _firstFrames.Length) return;
        int rate = Runtime.Screen.TargetFrameRate > 0 ? Runtime.Screen.TargetFrameRate : 60;
        bool on = AntialiasingDefault.Choose(_firstFrames, rate);
        Log.Info($"anti-aliasing {(on ? "on" : "off")} from the first frames' work");
        SetAntialiasing(on);
    }

    protected override void OnDisable()
    {
        if (_changed) Save();
    }

    void ApplyVolumes()
    {
        Runtime.Audio.SetGroupVolume(AudioGroup.Music, Settings.MusicVolume);
        Runtime.Audio.SetGroupVolume(AudioGroup.Effects, Settings.EffectsVolume);
    }

    void Save()
    {
        _changed = false;
        if (Path == null) return;
        try
        {
            Settings.Save(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_saveFailed) return;
            _saveFailed = true;
            Log.Warning($"the settings can't be saved: {e.Message}");
        }
    }
}
