namespace Tidewake.Automation.Steps;

/// <summary><c>shot FILE</c>: saves the last drawn frame; a host that draws nothing says so and the script goes on.</summary>
internal sealed class ShotStep(string path) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        try
        {
            if (!runner.Host.Screenshot(path))
                runner.Runtime.Log.Info($"line {Line}: shot {path}: this host draws nothing; no file written");
            return StepStatus.Done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot write {path}: {e.Message}");
        }
    }
}
