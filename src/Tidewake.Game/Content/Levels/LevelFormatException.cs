namespace Tidewake.Game.Content.Levels;

/// <summary>A level file that cannot be played, with where and why.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, int line, string reason)
        : base(line > 0 ? $"{file}, line {line}: {reason}" : $"{file}: {reason}")
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public string File { get; }

    /// <summary>1-based line of the fault; 0 when it concerns the whole file.</summary>
    public int Line { get; }

    public string Reason { get; }
}
