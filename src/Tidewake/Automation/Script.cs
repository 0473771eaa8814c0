namespace Tidewake.Automation;

/// <summary>A parsed automation script: its file name and its steps in order.</summary>
internal sealed class Script(string name, IReadOnlyList<ScriptStep> steps)
{
    public string Name { get; } = name;
    public IReadOnlyList<ScriptStep> Steps { get; } = steps;
}
