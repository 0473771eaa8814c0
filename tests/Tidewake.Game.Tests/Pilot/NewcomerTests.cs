using Tidewake.Engine;

namespace Tidewake.Game.Tests.Pilot;

public sealed class NewcomerTests
{
    // Enough newcomers that the share won says something about the course rather than the draw:
    // each variant is a player of its own, and the shares of a few dozen swing by ten points.
    const int Variants = 200;

    // A careful newcomer nearly always wins the first course, a casual one four times in five; in
    // each family, taps and holds alike.
    [Theory]
    [InlineData(PlayerFamily.Careful, 0.95, 0.85)]
    [InlineData(PlayerFamily.Casual, 0.8, 0.7)]
    public void Newcomers_win_the_first_course_with_taps_and_with_holds_alike(PlayerFamily family, double share, double shareOfEachStyle)
    {
        var results = Enumerable.Range(0, Variants).AsParallel().AsOrdered()
            .Select(variant => (Tapper: !new Newcomer(variant, family).HoldsUntilRight, Result: NewcomerTrial.Run(0, variant, family)))
            .ToList();

        string summary = string.Join(", ", results.Select((r, i) => $"{i}:{(r.Tapper ? "tap" : "hold")} {r.Result.Ending}"));
        Assert.True(results.Count(r => r.Result.Ending == TrialEnding.Won) >= share * Variants, summary);
        foreach (bool tapper in new[] { true, false })
        {
            var style = results.Where(r => r.Tapper == tapper).ToList();
            Assert.True(style.Count > 0 && style.Count(r => r.Result.Ending == TrialEnding.Won) >= shareOfEachStyle * style.Count, summary);
        }
    }

    // The newcomer is only worth measuring with while it stays as slow and rough as a person:
    // every press lasts at least a tenth of a second, and it never acts twice within its
    // reaction time. One variant of each style with each pair of keys, in each family (a variant
    // number draws the same style and keys in both).
    [Theory]
    [InlineData(0, PlayerFamily.Careful)]
    [InlineData(1, PlayerFamily.Careful)]
    [InlineData(6, PlayerFamily.Careful)]
    [InlineData(10, PlayerFamily.Careful)]
    [InlineData(0, PlayerFamily.Casual)]
    [InlineData(1, PlayerFamily.Casual)]
    [InlineData(6, PlayerFamily.Casual)]
    [InlineData(10, PlayerFamily.Casual)]
    public void A_newcomer_presses_keys_no_faster_than_a_person_could(int variant, PlayerFamily family)
    {
        var store = new MemoryStore();
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = variant, Store = store, Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow(MainScene.Name);
        var host = new HeadlessHost(runtime);
        var player = new Newcomer(variant, family);

        var changes = new List<(float Time, int Steer)>();
        int steer = 0;
        for (int frame = 0; frame < 60 * 60 && !player.Finished; frame++)
        {
            player.BeforeFrame(runtime);
            host.StepFrame();
            var input = runtime.Input;
            int now = (input.GetKey(Key.A) || input.GetKey(Key.Left) ? -1 : 0) + (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1 : 0);
            // The race's end lets go of whatever is held: that cut is not the player's press.
            if (now != steer && !player.Finished) changes.Add((runtime.Time.Time, now));
            steer = now;
        }

        Assert.True(player.Finished);
        Assert.True(changes.Count(c => c.Steer != 0) >= 3, "it hardly steered at all");
        const float frameSlack = 1.5f / 60f;
        for (int i = 1; i < changes.Count; i++)
        {
            float gap = changes[i].Time - changes[i - 1].Time;
            if (changes[i - 1].Steer != 0) Assert.True(gap >= 0.1f - frameSlack, $"a press of {gap:0.000} s at {changes[i - 1].Time:0.00} s");
        }
        var presses = changes.Where(c => c.Steer != 0).Select(c => c.Time).ToList();
        for (int i = 1; i < presses.Count; i++)
            Assert.True(presses[i] - presses[i - 1] >= player.ReactionTime - frameSlack, $"presses {presses[i - 1]:0.00} s and {presses[i]:0.00} s");
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
