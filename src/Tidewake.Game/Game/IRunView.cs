using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>The controller as the components that follow a run see it: the pause, the missed-pickup watch and the pilot.</summary>
public interface IRunView
{
    RunPhase Phase { get; }
    bool endlessRun { get; }
    /// <summary>The level the last run started on raced (the stored level moves on with a win).</summary>
    int RacedLevel { get; }
    GameObject? CurrentBoat { get; }
    GameObject? CurrentCourse { get; }
    AudioSource soundFX { get; }

    void QuitRun();
}
