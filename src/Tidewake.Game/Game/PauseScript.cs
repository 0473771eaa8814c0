using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Pauses a race: the P key (or the key bound in its place), the pad's Start, the race screen's pause control and the window losing
/// the focus stop the game's clock and open the pause panel, so nothing moves and no countdown runs
/// (the loss panel's included) until the player resumes with the panel, P, Start or Escape. Going home
/// from the panel is a decline (<see cref="GameMasterScript.QuitRun"/>). The boat's engine and wake
/// fall silent while paused; the music and the panel's clicks go on.
/// </summary>
public sealed class PauseScript : Behaviour
{
    public IRunView GMScript = null!;
    public SettingsKeeper settings = null!;
    public GameObject pausePanel = null!;
    public GameObject pauseButton = null!;

    public bool IsPaused { get; private set; }

    BoatScript? _quietBoat;

    /// <summary>A race runs from the end of its start delay until its loss panel is left; the win stops it.</summary>
    bool RaceUnderway => GMScript.Phase is RunPhase.Racing or RunPhase.Lost or RunPhase.LossPanel;

    protected override void Update()
    {
        bool showButton = GMScript.Phase == RunPhase.Racing && !IsPaused;
        if (pauseButton.ActiveSelf != showButton) pauseButton.SetActive(showButton);

        if (Input.GetKeyDown(settings.Settings.Keys.Pause) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (IsPaused) Resume();
            else Pause();
        }
        else if (IsPaused && Input.GetKeyDown(Key.Escape))
        {
            Resume();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Pause();
    }

    /// <summary>Stops the race's clock and opens the panel; outside a race it does nothing.</summary>
    public void Pause()
    {
        if (IsPaused || !RaceUnderway) return;
        IsPaused = true;
        Time.TimeScale = 0f;
        _quietBoat = FindWithTag(Tags.Player)?.GetComponent<BoatScript>();
        MuteBoat(true);
        pausePanel.SetActive(true);
        pauseButton.SetActive(false);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = 1f;
        MuteBoat(false);
        pausePanel.SetActive(false);
    }

    void MuteBoat(bool mute)
    {
        if (_quietBoat == null || !_quietBoat.GameObject.Exists()) return;
        _quietBoat.boatMotorSFX.Mute = mute;
        _quietBoat.boatWaterSFX.Mute = mute;
        if (!mute) _quietBoat = null;
    }

    /// <summary>The panel's way home: the race is given up as a declined revive would give it up.</summary>
    public void GoHome()
    {
        if (!IsPaused) return;
        Resume();
        GMScript.QuitRun();
    }

    // The clock must not stay stopped for whatever comes after this scene.
    protected override void OnDisable()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = 1f;
        MuteBoat(false);
    }
}
