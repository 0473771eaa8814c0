using Tidewake.Engine;

namespace Tidewake.Fuzz;

/// <summary>
/// The readers of files that come from outside the game, by the names fuzz/run knows them by. A
/// target throws only when the reader fails in a way it does not promise: any exception but the
/// reader's own refusal of a bad file is a finding.
/// </summary>
static class FuzzTargets
{
    public static readonly string[] Names = ["save", "window", "level", "tile", "script"];

    /// <summary>The target of that name; those that read from a path keep their files in <paramref name="scratch"/>.</summary>
    public static Action<byte[]> Create(string name, string scratch) => name switch
    {
        "save" => new SaveTarget(scratch).Read,
        "window" => new WindowTarget(scratch).Read,
        "level" => LevelTarget.Read,
        "tile" => TileTarget.Read,
        "script" => new ScriptTarget(scratch).Read,
        _ => throw new ArgumentException($"no fuzz target '{name}'", nameof(name)),
    };

    /// <summary>A log that keeps its lines to itself, so thousands of inputs a second do not flood the terminal.</summary>
    public static Log QuietLog() => new() { EchoToStandardError = false };
}
