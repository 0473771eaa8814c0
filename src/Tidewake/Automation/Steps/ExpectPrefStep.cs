using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary>
/// <c>expect pref KEY OP VALUE</c>: a whole number compares with the stored int (absent reads 0);
/// quoted text, or a key that holds text, compares as text with = or !=.
/// </summary>
internal sealed class ExpectPrefStep(string key, string comparison, ScriptToken value) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        var store = runner.Runtime.Store;
        bool holds = StoredValue.IsString(store, key) || value.Quoted || !ScriptParser.TryParseInt(value.Text, out int expected)
            ? CompareText(store)
            : CompareInt(store.GetInt(key), expected);
        return holds ? StepStatus.Done : Fail($"found {StoredValue.Describe(store, key)}");
    }

    bool CompareText(IKeyValueStore store)
    {
        bool equal = store.GetString(key) == value.Text;
        return comparison switch
        {
            "=" => equal,
            "!=" => !equal,
            _ => false,
        };
    }

    bool CompareInt(int actual, int expected) => comparison switch
    {
        "=" => actual == expected,
        "!=" => actual != expected,
        "<" => actual < expected,
        "<=" => actual <= expected,
        ">" => actual > expected,
        ">=" => actual >= expected,
        _ => false,
    };
}
