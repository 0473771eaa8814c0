namespace Tidewake.Engine.Core;

/// <summary>Named run counters the game keeps for the run statistics (levels won, runs lost, ...).</summary>
public sealed class Counters
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public void Increment(string name) => _values[name] = Get(name) + 1;
    public int Get(string name) => _values.TryGetValue(name, out var v) ? v : 0;
}
