namespace Tidewake.Automation.Steps;

/// <summary><c>expect active NAME</c> / <c>expect inactive NAME</c>; an object that does not exist fails both.</summary>
internal sealed class ExpectActiveStep(string name, bool active) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        var scene = runner.Runtime.Scene;
        bool isActive = scene.Find(name) != null;
        if (!isActive && scene.FindIncludingInactive(name) == null)
            return Fail($"no object named {name} in scene {scene.Name}");
        if (isActive == active) return StepStatus.Done;
        return Fail(isActive ? $"{name} is active" : $"{name} is inactive");
    }
}
