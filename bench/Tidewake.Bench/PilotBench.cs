using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// The pilot's planning apart from the frame it steers: a soak of the main scene with the pilot racing
/// through the courses, timing the pilot's step and the frame separately.
/// </summary>
static class PilotBench
{
    const int Frames = 36000;

    public static void Run()
    {
        var runtime = GameRuntime.Create();
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow(MainScene.Name);
        var host = new HeadlessHost(runtime);
        var pilot = new Pilot();
        long pilotTicks = 0, frameTicks = 0, longestPilot = 0;
        uint path = 2166136261;
        var controller = runtime.Scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
        long racingTicks = 0;
        int racingFrames = 0;
        for (int i = 0; i < Frames; i++)
        {
            bool racing = controller.Phase == RunPhase.Racing && runtime.Scene.FindWithTag(Tags.Player) != null;
            long started = Stopwatch.GetTimestamp();
            pilot.BeforeFrame(runtime);
            long planned = Stopwatch.GetTimestamp();
            if (racing)
            {
                racingTicks += planned - started;
                racingFrames++;
            }
            host.StepFrame();
            long ended = Stopwatch.GetTimestamp();
            pilotTicks += planned - started;
            longestPilot = Math.Max(longestPilot, planned - started);
            frameTicks += ended - planned;
            // The boat's path, so a change meant only to make planning cheaper shows it steered the same.
            if (runtime.Scene.FindWithTag(Tags.Player) is { } boat) path = Mix(Mix(path, boat.Transform.Position.X), boat.Transform.Position.Z);
        }
        double ToMicros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"pilot: {ToMicros(racingTicks) / racingFrames,8:F2} µs a racing frame ({racingFrames} frames), {ToMicros(pilotTicks) / Frames,8:F2} µs a frame (longest {ToMicros(longestPilot) / 1000:F2} ms), " +
            $"frame: {ToMicros(frameTicks) / Frames,8:F2} µs, levels won {runtime.Counters.Get("levelsWon")}, runs lost {runtime.Counters.Get("runsLost")}, path {path:x8} ({Frames} frames)");
    }

    // FNV-1a over the bits, the same in every process (HashCode is seeded per process).
    static uint Mix(uint hash, float value) => (hash ^ BitConverter.SingleToUInt32Bits(value)) * 16777619;
}
