namespace Tidewake.Automation.Steps;

/// <summary>
/// <c>ghosts off</c> / <c>ghosts on</c>: no ghost boat is made or shown in this scene's races (runs
/// are still recorded and kept), for scripts that count objects; the player's own setting is left as
/// it is. Needs the main scene, so it comes after <c>until active PlayButton</c>.
/// </summary>
internal sealed class GhostsStep(bool on) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        var race = runner.Runtime.Scenes.Current?.FindWithTag(Tags.GameController)?.GetComponent<GhostRace>();
        if (race == null) return Fail("no race to set the ghosts of in this scene (wait for the main scene first)");
        race.suppressed = !on;
        return StepStatus.Done;
    }
}
