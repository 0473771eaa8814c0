/*
 * Plays whole races on the main scene and then decodes the ghost file from the in-memory store.
 * WinLevel0 picks the level, lets Sail push the boat along Z at a known speed and wins, so times
 * and distances can be worked out beforehand. The store carries the file between launches: a test
 * that needs one ready writes it before launching, or launches again over the same store.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Ghost;

/// <summary>
/// The ghost of a course's best run on the main scene: the file kept for each course holds its best
/// win; a file that cannot be used is passed over with one warning and replaced by the next win; the
/// ghost sails in step with the race clock, waits at the start and stops where the best run won.
/// </summary>
public class GhostRaceTests
{
    const ulong CourseHash = 0x5EED;
    static readonly string FileName = GhostFile.NameOf(0);

    static MainSceneHarness Launch(MemoryStore? store = null) => MainSceneHarness.Launch(store, courses: 2, courseHashes: [CourseHash, CourseHash + 1]);

    /// <summary>Races level 0 from the home screen, the boat sailing straight on at <paramref name="speed"/>, and wins after that long.</summary>
    static void WinLevel0(MainSceneHarness game, float seconds, float speed = 3f)
    {
        // A win moves on to the next level, so level 0 has to be chosen again before each race.
        game.Send("switchLevel", 0);
        game.StartRun();
        Sail(game, seconds, speed);
        game.WinRun();
        game.Gm.loadHomeOnWin(game.Get("WinPanel"));
        game.Step();
    }

    static void Sail(MainSceneHarness game, float seconds, float speed)
    {
        // Rounded because the division can land just under a whole number, and a plain cast would
        // then lose a frame.
        int frames = (int)MathF.Round(seconds / game.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            game.Boat.Transform.Position += new Vector3(0f, 0f, speed * game.Host.FrameTime);
            game.Step();
        }
    }

    static GhostTrack? Saved(MainSceneHarness game, ulong hash = CourseHash)
    {
        var bytes = game.Store.ReadFile(FileName, GhostFile.LargestFile);
        return bytes == null ? null : GhostFile.Read(bytes, hash);
    }

    static List<string> GhostWarnings(MainSceneHarness game) => game.Log.Lines.Where(l => l.Contains("the ghost of level", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_file_holds_the_fastest_win_and_a_slower_win_leaves_it_alone()
    {
        var game = Launch();
        WinLevel0(game, 3f);
        var first = Saved(game)!;
        Assert.InRange(first.RaceMilliseconds, 2900, 3200);
        Assert.InRange(first.Duration, 2.9f, 3.2f);

        WinLevel0(game, 1.5f);
        var faster = Saved(game)!;
        Assert.InRange(faster.RaceMilliseconds, 1400, 1700);
        Assert.Equal(faster.RaceMilliseconds, game.Store.GetInt(StoredKeys.LevelBestTime(0)));

        WinLevel0(game, 2.5f);
        // 2.5 s is slower than the 1.5 s best, so neither time nor samples may change; comparing
        // the positions as well catches a track overwritten under the old time.
        Assert.Equal(faster.RaceMilliseconds, Saved(game)!.RaceMilliseconds);
        Assert.Equal(faster.Positions, Saved(game)!.Positions);
        Assert.Empty(GhostWarnings(game));
    }

    public static TheoryData<string, string> UnusableFiles() => new()
    {
        { "damaged", "not a ghost file" },
        { "oversized", "too large" },
        { "wrong version", "unknown version 2" },
        { "stale course", "another version of the course" },
        { "torn", "samples do not fit" },
    };

    static byte[] Unusable(string kind)
    {
        // Three samples 0.5 s apart cover 1 s. The track is well formed, so the cases that start
        // from it spoil one thing at a time.
        var good = new GhostTrack(0.5f, 1f, [Vector3.Zero, Vector3.UnitZ, 2 * Vector3.UnitZ], [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity], 1000);
        var bytes = GhostFile.Write(good, CourseHash);
        switch (kind)
        {
            case "damaged": bytes[0] ^= 0xFF; return bytes;
            case "oversized": return new byte[GhostFile.LargestFile + 1];
            case "wrong version": bytes[4] = 2; return bytes;
            // Flips the lowest bit of the hash, 0x5EED to 0x5EEC, leaving a well-formed file that
            // belongs to a different course.
            case "stale course": return GhostFile.Write(good, CourseHash ^ 1);
            // The torn case: the beginning stays intact but the last five bytes are cut off, so
            // the samples run short.
            default: return bytes[..^5];
        }
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_passed_over_with_one_warning_and_replaced_by_the_next_win(string kind, string reason)
    {
        var store = new MemoryStore();
        store.WriteFile(FileName, Unusable(kind));
        var game = Launch(store);

        game.StartRun();
        Assert.Null(game.Gm.ghostRace!.Track);
        Assert.Equal(RunPhase.Racing, game.Gm.Phase);
        var warning = Assert.Single(GhostWarnings(game));
        Assert.Contains(FileName, warning);
        Assert.Contains(reason, warning);

        Sail(game, 2f, 3f);
        game.WinRun();
        game.Gm.loadHomeOnWin(game.Get("WinPanel"));
        game.Step();
        // Several of the spoiled files carry a 1000 ms run, so this slower win of about 2000 ms is
        // saved only if a rejected file's time does not count as the best.
        Assert.InRange(Saved(game)!.RaceMilliseconds, 1900, 2200);

        // Read once a launch: the same course again warns no more, and sails the new ghost.
        WinLevel0(game, 1f);
        Assert.Single(GhostWarnings(game));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_ghost_waits_at_the_start_sails_in_step_with_the_clock_and_stops_where_the_best_run_won()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, 1);
        var game = Launch(store);
        WinLevel0(game, 2f, speed: 5f);
        var best = Saved(game)!;

        game.Send("switchLevel", 0);
        // StartGame leaves the start delay running, so the ghost can be seen waiting; WaitForRun
        // below then lets the race begin.
        game.Gm.StartGame();
        game.Step(2);
        var ghost = game.Get(GhostBoatTemplate.Name);
        Assert.True(ghost.ActiveInHierarchy);
        Assert.Equal(best.Positions[0], ghost.Transform.Position);
        // No body, no collider and no sound anywhere in it.
        Assert.Null(ghost.GetComponentInChildren<Collider>());
        Assert.Null(ghost.GetComponentInChildren<AudioSource>());
        Assert.Null(ghost.GetComponentInChildren<Rigidbody>());

        game.WaitForRun();
        game.StepSeconds(1f);
        // One second at 5 units a second gives 5, with 0.3 either way for frame timing.
        Assert.InRange(ghost.Transform.Position.Z - best.Positions[0].Z, 4.7f, 5.3f);
        Assert.True(ghost.GetComponentInChildren<ParticleEmitter>()!.IsEmitting);

        // Three seconds in all outlast the 2 s best run, so the ghost must hold its last sample
        // and its emitter must stop.
        game.StepSeconds(2f);
        Assert.Equal(best.Positions[^1], ghost.Transform.Position);
        Assert.False(ghost.GetComponentInChildren<ParticleEmitter>()!.IsEmitting);

        // A revive starts the boat over from the start: the ghost waits there with it through the delay.
        game.LoseRun();
        game.Gm.BuyRevive();
        game.Step();
        Assert.Equal(best.Positions[0], ghost.Transform.Position);
        game.WaitForRun();
        game.StepSeconds(1f);
        // Five units again shows that the ghost restarted with the revive; had its clock run on,
        // it would be at its end, about 10 units out.
        Assert.InRange(ghost.Transform.Position.Z - best.Positions[0].Z, 4.7f, 5.3f);
    }

    [Fact]
    public void The_settings_switch_hides_the_ghost_and_a_suppressed_race_never_makes_one()
    {
        var game = Launch();
        WinLevel0(game, 1f);

        game.Gm.settings.SetShowGhosts(false);
        game.Send("switchLevel", 0);
        game.StartRun();
        // The search includes inactive objects, so null means the boat was never made, not merely
        // hidden. Switching ghosts on mid-race then has to bring it up within a frame.
        Assert.Null(game.Scene.FindIncludingInactive(GhostBoatTemplate.Name));
        game.Gm.settings.SetShowGhosts(true);
        game.Step();
        Assert.True(game.IsActive(GhostBoatTemplate.Name));
        game.Gm.QuitRun();
        game.Step();
        Assert.False(game.IsActive(GhostBoatTemplate.Name));

        // Launching over the same store finds the file saved above, so the track loads and the
        // missing boat comes from suppressed, not from a missing ghost.
        var counted = Launch(game.Store);
        counted.Gm.ghostRace!.suppressed = true;
        counted.Send("switchLevel", 0);
        counted.StartRun();
        counted.StepSeconds(1f);
        Assert.NotNull(counted.Gm.ghostRace.Track);
        Assert.Null(counted.Scene.FindIncludingInactive(GhostBoatTemplate.Name));
    }
}
