using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>How one newcomer's first race ended.</summary>
public enum TrialEnding { Won, Wrecked, FellOff, OutOfTime }

/// <summary>One newcomer's race: how it ended, and how many of the course's pickups were left.</summary>
public readonly record struct TrialResult(TrialEnding Ending, int PickupsLeft, int Pickups);

/// <summary>
/// One newcomer's first race on one course: the real main scene on the headless host, a fresh
/// store with that course current, and the player of that family made from the variant number.
/// </summary>
public static class NewcomerTrial
{
    // Every course is won well inside this; a player still sailing after it is going round in circles.
    const float TimeLimit = 120f;

    public static TrialResult Run(int level, int variant, PlayerFamily family)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Level, level);
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = variant, Store = store, Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow(MainScene.Name);
        var host = new HeadlessHost(runtime);
        var player = new Newcomer(variant, family);
        // Read while pickups are there to find the course by; it then tells which were collected.
        var chart = new CourseChart();

        int frames = (int)(TimeLimit / host.FrameTime);
        for (int frame = 0; frame < frames && !player.Finished; frame++)
        {
            player.BeforeFrame(runtime);
            host.StepFrame();
            chart.Update(runtime.Scene);
        }
        if (runtime.ExceptionCount > 0)
            throw new InvalidOperationException($"course {level}, {family} variant {variant}: a component threw\n{string.Join("\n", runtime.Log.Lines.TakeLast(4))}");

        int left = 0;
        for (int i = 0; i < chart.PickupCount; i++)
            if (chart.IsLeft(i)) left++;

        var ending = !player.Finished ? TrialEnding.OutOfTime
            : runtime.Counters.Get("levelsWon") > 0 ? TrialEnding.Won
            : runtime.Scene.FindIncludingInactive("Explosion") != null ? TrialEnding.Wrecked
            : TrialEnding.FellOff;
        return new TrialResult(ending, left, chart.PickupCount);
    }
}
