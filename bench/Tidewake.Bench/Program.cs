/*
 * Runs the benchmark named by the first argument, ignoring case, with the arguments after it. The
 * benchmark's result becomes the process's exit code. A missing or unknown name prints the usage
 * and exits with 2.
 */
using Tidewake.Bench;

// Each benchmark takes the arguments after its name; the timing ones take none.
var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = Timed(PhysicsBench.Run),
    ["frame"] = Timed(FrameBench.Run),
    ["saves"] = Timed(SaveBench.Run),
    ["human"] = HumanBench.Run,
    ["endless"] = EndlessBench.Run,
    ["pilot"] = Timed(PilotBench.Run),
    ["courses"] = Timed(CourseSizeBench.Run),
    ["start"] = Timed(ColdStartBench.Run),
    ["replay"] = ReplayBench.Run,
    ["ghost"] = GhostBench.Run,
    ["hitches"] = HitchBench.Run,
    ["window-endless"] = WindowFrameBench.Run,
    ["rest"] = RestBench.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Tidewake.Bench NAME [ARGUMENTS]   (names: {string.Join(", ", benchmarks.Keys)})");
    return 2;
}
return run(args[1..]);

// Adapts a benchmark without arguments or result to the table's signature: extra arguments give 2
// before anything is timed, and a normal return gives 0.
static Func<string[], int> Timed(Action benchmark) => arguments =>
{
    if (arguments.Length > 0)
    {
        Console.Error.WriteLine($"this benchmark takes no arguments, got '{string.Join(" ", arguments)}'");
        return 2;
    }
    benchmark();
    return 0;
};
