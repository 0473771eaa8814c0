using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary><c>expect text NAME VALUE</c>: the first Text on that object or below it reads exactly VALUE.</summary>
internal sealed class ExpectTextStep(string name, string expected) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        var scene = runner.Runtime.Scene;
        var obj = scene.Find(name) ?? scene.FindIncludingInactive(name);
        if (obj == null) return Fail($"no object named {name} in scene {scene.Name}");
        var text = obj.GetComponentInChildren<Text>();
        if (text == null) return Fail($"{name} has no Text");
        return text.Content == expected ? StepStatus.Done : Fail($"{name} shows \"{text.Content}\"");
    }
}
