namespace Tidewake.Automation;

/// <summary>A word of a script line; quoted words keep their spaces and always read as text.</summary>
internal readonly record struct ScriptToken(string Text, bool Quoted);
