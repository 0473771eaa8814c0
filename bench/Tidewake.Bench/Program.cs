using Tidewake.Bench;

var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBench.Run,
    ["frame"] = FrameBench.Run,
    ["saves"] = SaveBench.Run,
    ["pilot"] = PilotBench.Run,
    ["courses"] = CourseSizeBench.Run,
};

if (args.Length != 1 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Tidewake.Bench NAME   (names: {string.Join(", ", benchmarks.Keys)})");
    return 2;
}
run();
return 0;
