using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// The idle home frame on courses 1, 10 and 100 times as long as the game's own (each level's water,
/// pickups and obstacles laid end to end again and again), measured in interleaved rounds so the
/// machine's drift falls on all three alike; prints each one's median and its ratio to the 1 × course.
/// </summary>
static class CourseSizeBench
{
    static readonly int[] Sizes = [1, 10, 100];
    const int Rounds = 9;
    const int FramesPerRound = 1000;

    public static void Run()
    {
        GameSounds.BuildAll();
        var levels = LevelParser.LoadEmbedded();
        var hosts = Sizes.Select(size => Start(levels, size)).ToArray();
        var micros = new double[Sizes.Length][];
        for (int s = 0; s < Sizes.Length; s++)
        {
            micros[s] = new double[Rounds];
            hosts[s].StepFrames(FramesPerRound);
        }
        for (int round = 0; round < Rounds; round++)
            for (int s = 0; s < Sizes.Length; s++)
            {
                long started = Stopwatch.GetTimestamp();
                hosts[s].StepFrames(FramesPerRound);
                micros[s][round] = Stopwatch.GetElapsedTime(started).TotalMicroseconds / FramesPerRound;
            }

        double baseline = Measure.Median(micros[0]);
        for (int s = 0; s < Sizes.Length; s++)
            Console.WriteLine($"idle home frame, course {Sizes[s],3} x ({hosts[s].Runtime.Scene.ObjectCount,6} objects) {Measure.Median(micros[s]),9:F2} µs   {Measure.Median(micros[s]) / baseline,6:F2} x");
    }

    static HeadlessHost Start(IReadOnlyList<LevelData> levels, int size)
    {
        var content = Content(levels, size);
        var runtime = GameRuntime.Create();
        runtime.Scenes.Register(new SceneDefinition(MainScene.Name, scene => MainScene.Build(scene, content)));
        runtime.Scenes.LoadNow(MainScene.Name);
        return new HeadlessHost(runtime);
    }

    /// <summary>The main scene's content with every course that many times as long.</summary>
    internal static MainSceneContent Content(IReadOnlyList<LevelData> levels, int size)
    {
        var courses = levels.Select(level => CourseTemplates.Build(Repeat(level, size), PickupTemplate.Prefab)).ToArray();
        return new MainSceneContent(BoatMasterTemplate.Prefab, courses, CoinIconTemplate.Prefab, DiamondIconTemplate.Prefab,
            EndlessCourse.Build(PickupTemplate.Prefab));
    }

    /// <summary>The course laid end to end that many times, each copy starting where the last one's water ends.</summary>
    static LevelData Repeat(LevelData level, int times)
    {
        float length = level.Water.Max(w => w.Z + w.Length / 2f) - level.Water.Min(w => w.Z - w.Length / 2f);
        var water = new List<WaterArea>();
        var pickups = new List<PickupSpot>();
        var obstacles = new List<ObstacleSpot>();
        var movers = new List<MoverSpot>();
        for (int i = 0; i < times; i++)
        {
            float shift = i * length;
            water.AddRange(level.Water.Select(w => w with { Z = w.Z + shift }));
            pickups.AddRange(level.Pickups.Select(p => p with { Z = p.Z + shift }));
            obstacles.AddRange(level.Obstacles.Select(o => o with { Z = o.Z + shift }));
            var along = new System.Numerics.Vector2(0f, shift);
            movers.AddRange(level.Movers.Select(m => m with { From = m.From + along, To = m.To + along }));
        }
        return new LevelData(level.Name, water, pickups, obstacles, movers);
    }
}
