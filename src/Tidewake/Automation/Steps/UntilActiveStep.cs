namespace Tidewake.Automation.Steps;

/// <summary>
/// <c>until active NAME S</c> / <c>until inactive NAME S</c>: lets frames run until that object is
/// active (or inactive), at most that long; an object that does not exist fails both.
/// </summary>
internal sealed class UntilActiveStep(string name, bool active, float seconds) : ScriptStep
{
    float? _start;

    public override StepStatus Advance(ScriptRunner runner)
    {
        _start ??= Now(runner);
        var scene = runner.Runtime.Scene;
        bool exists = scene.FindIncludingInactive(name) != null;
        if (exists && (scene.Find(name) != null) == active) return StepStatus.Done;
        if (Now(runner) - _start.Value < seconds - TimeTolerance) return StepStatus.Running;
        return Fail(!exists
            ? $"no object named {name} in scene {scene.Name} after {seconds:0.###} s"
            : $"{name} is still {(active ? "inactive" : "active")} after {seconds:0.###} s");
    }
}
