namespace Tidewake.Automation;

/// <summary><c>until active NAME S</c>: lets frames run until that object is active, at most that long.</summary>
internal sealed class UntilActiveStep(string name, float seconds) : ScriptStep
{
    float? _start;

    public override StepStatus Advance(ScriptRunner runner)
    {
        _start ??= Now(runner);
        var scene = runner.Runtime.Scene;
        if (scene.Find(name) != null) return StepStatus.Done;
        if (Now(runner) - _start.Value < seconds - TimeTolerance) return StepStatus.Running;
        return Fail(scene.FindIncludingInactive(name) == null
            ? $"no object named {name} in scene {scene.Name} after {seconds:0.###} s"
            : $"{name} is still inactive after {seconds:0.###} s");
    }
}
