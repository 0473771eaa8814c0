using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>How one newcomer's first race ended.</summary>
public enum TrialEnding { Won, Wrecked, FellOff, OutOfTime }

/// <summary>One newcomer's race: how it ended, and how many of the course's pickups were left.</summary>
public readonly record struct TrialResult(TrialEnding Ending, int PickupsLeft, int Pickups);

/// <summary>One newcomer's first endless run: whether it ended in a crash, how long it raced and how far it sailed.</summary>
public readonly record struct EndlessTrialResult(bool Crashed, float Seconds, int Metres);

/// <summary>
/// One newcomer's first race on one course, or first endless run: the real main scene on the
/// headless host, a fresh store with that course current, and the player of that family made from
/// the variant number.
/// </summary>
public static class NewcomerTrial
{
    // Every course is won well inside this; a player still sailing after it is going round in circles.
    const float TimeLimit = 120f;

    public static TrialResult Run(int level, int variant, PlayerFamily family)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Level, level);
        var (runtime, host) = Start(store, variant);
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
        ThrowOnFault(runtime, $"course {level}, {family} variant {variant}");

        int left = 0;
        for (int i = 0; i < chart.PickupCount; i++)
            if (chart.IsLeft(i)) left++;

        var ending = !player.Finished ? TrialEnding.OutOfTime
            : runtime.Counters.Get("levelsWon") > 0 ? TrialEnding.Won
            : runtime.Scene.FindIncludingInactive("Explosion") != null ? TrialEnding.Wrecked
            : TrialEnding.FellOff;
        return new TrialResult(ending, left, chart.PickupCount);
    }

    /// <summary>
    /// An endless run until the first crash (the loss panel's offer to revive is where it stops) or
    /// the time limit, counted in seconds of racing; the distance is the one the run stored as its best.
    /// </summary>
    public static EndlessTrialResult RunEndless(int variant, PlayerFamily family, float timeLimit)
    {
        var store = new MemoryStore();
        var (runtime, host) = Start(store, variant);
        var player = new Newcomer(variant, family) { StartsEndless = true };

        int racing = 0, limit = (int)(timeLimit / host.FrameTime);
        while (racing < limit && !player.Finished)
        {
            player.BeforeFrame(runtime);
            host.StepFrame();
            if (runtime.Scene.FindWithTag(Tags.GameController)?.GetComponent<IRunView>()?.Phase == RunPhase.Racing) racing++;
        }
        ThrowOnFault(runtime, $"endless, {family} variant {variant}");
        return new EndlessTrialResult(player.Finished, racing * host.FrameTime, store.GetInt(StoredKeys.BestDistance, 0));
    }

    static (Runtime, HeadlessHost) Start(MemoryStore store, int variant)
    {
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = variant, Store = store, Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow(MainScene.Name);
        return (runtime, new HeadlessHost(runtime));
    }

    static void ThrowOnFault(Runtime runtime, string trial)
    {
        if (runtime.ExceptionCount > 0)
            throw new InvalidOperationException($"{trial}: a component threw\n{string.Join("\n", runtime.Log.Lines.TakeLast(4))}");
    }
}
