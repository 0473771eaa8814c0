namespace Tidewake.Automation.Steps;

/// <summary><c>pref KEY VALUE</c>: stores a whole number, or text when the value is quoted.</summary>
internal sealed class SetPrefStep(string key, ScriptToken value) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        var store = runner.Runtime.Store;
        if (!value.Quoted && ScriptParser.TryParseInt(value.Text, out int number)) store.SetInt(key, number);
        else store.SetString(key, value.Text);
        return StepStatus.Done;
    }
}
