using Tidewake.Automation;

namespace Tidewake.Fuzz;

/// <summary>An automation script file as --script reads it; its one refusal is <see cref="UsageException"/>.</summary>
sealed class ScriptTarget(string scratch)
{
    readonly string _path = Path.Combine(scratch, "script.txt");

    public void Read(byte[] input)
    {
        File.WriteAllBytes(_path, input);
        try
        {
            ScriptParser.Load(_path);
        }
        catch (UsageException)
        {
        }
    }
}
