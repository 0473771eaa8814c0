/*
 * Tests the reward icons that pop out from a spawn point, fly to a counter and report or start the
 * payment on landing. Counter and Icon build the two ends of that path on a headless Playfield,
 * and an icon begins to move only after it has been sent its target through GetPosition. The tests
 * then step the host for the pop's TransTime plus the flight's Time2, read from the icon's own
 * script, and check positions, landings and sounds. Seeds fix the random draws where a test needs
 * a known or varied outcome.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

public class RewardIconTests
{
    /// <summary>
    /// Waits add a few of these frames to an icon's own durations, so that rounding to whole frames
    /// cannot leave a landing just out of reach.
    /// </summary>
    const float Dt = HeadlessHost.DefaultFrameTime;
    /// <summary>
    /// The centre of the 1080 by 1920 screen used throughout: 1080 / 2 = 540 and 1920 / 2 = 960.
    /// </summary>
    static readonly Vector3 Spawn = new(540f, 960f, 0f);

    static Transform Counter(Playfield field, Vector3 at)
    {
        var counter = new GameObject(field.Scene, "Counter");
        counter.Transform.Position = at;
        return counter.Transform;
    }

    /// <summary>
    /// Tuning runs before the target is sent, so changed settings are in place when the icon starts
    /// its pop. With a null target no message goes out at all, which is what the test of an idle
    /// icon relies on.
    /// </summary>
    static GameObject Icon(Playfield field, Prefab template, Transform? target, Action<DiamondUIScript>? tune = null)
    {
        var icon = field.Scene.Instantiate(template, Spawn, Quaternion.Identity);
        tune?.Invoke(icon.GetComponent<DiamondUIScript>()!);
        if (target != null) icon.SendMessage(MessageNames.GetPosition, target);
        return icon;
    }

    /// <summary>
    /// The limits are the screen size divided by randomPopRange: 1080 / 10 = 108 and 1920 / 10 =
    /// 192. A larger range value therefore means a smaller pop.
    /// </summary>
    [Fact]
    public void With_randomPopRange_10_on_1080x1920_the_pop_ends_within_108_by_192_pixels_of_the_spawn()
    {
        var field = new Playfield(width: 1080, height: 1920);
        var home = Counter(field, Spawn);
        var icons = Enumerable.Range(0, 40).Select(_ => Icon(field, DiamondIconTemplate.Prefab, home, i => i.randomPopRange = 10f)).ToList();
        float popTime = icons[0].GetComponent<DiamondUIScript>()!.TransTime;

        // With the counter at the spawn point, the flight only heads back: the pop's end is the farthest point.
        field.Host.StepSeconds(popTime + Dt);

        var offsets = icons.Select(i => i.Transform.Position - Spawn).ToList();
        Assert.All(offsets, d =>
        {
            Assert.InRange(d.X, -108f, 108f);
            Assert.InRange(d.Y, -192f, 192f);
        });
        // Half the limits, 54 and 96. At least one of the 40 icons must pass each, so a pop that
        // barely moves cannot satisfy the range check alone.
        Assert.Contains(offsets, d => MathF.Abs(d.X) > 54f);
        Assert.Contains(offsets, d => MathF.Abs(d.Y) > 96f);
        field.AssertNoExceptions();
    }

    [Fact]
    public void Five_diamond_icons_report_five_landings_one_at_each_arrival()
    {
        var field = new Playfield(width: 1080, height: 1920);
        var counter = Counter(field, new Vector3(980f, 1840f, 0f));
        var icons = Enumerable.Range(0, 5).Select(_ => Icon(field, DiamondIconTemplate.Prefab, counter)).ToList();
        var script = icons[0].GetComponent<DiamondUIScript>()!;

        field.Host.StepSeconds(script.TransTime + script.Time2 + 3f * Dt);

        Assert.Equal(5, field.ControllerMessages.AddDiamondsCount);
        Assert.All(icons, i => Assert.False(i.Exists()));
        // Each icon sounds once when it appears and once when it lands, which makes ten for five
        // icons.
        Assert.Equal(5 + 5, field.SoundFx.OneShotsPlayed);
        Assert.InRange(field.SoundFx.Pitch, 1.1f, 1.2f);
        field.AssertNoExceptions();
    }

    [Fact]
    public void A_coin_icon_starts_the_roll_up_and_pays_nothing_itself()
    {
        var field = new Playfield(width: 1080, height: 1920);
        var counter = Counter(field, new Vector3(100f, 1840f, 0f));
        var icon = Icon(field, CoinIconTemplate.Prefab, counter);
        var script = icon.GetComponent<DiamondUIScript>()!;
        // The first frame comes before TransTime is read, so the value checked and waited for is
        // the one this icon flies with. randomTransTime holds the lower bound in X and the upper
        // in Y.
        field.Host.StepFrame();
        Assert.InRange(script.TransTime, script.randomTransTime.X, script.randomTransTime.Y);

        field.Host.StepSeconds(script.TransTime + script.Time2 + 3f * Dt);

        Assert.False(icon.Exists());
        Assert.True(field.Controller.LerpCoinBool);
        // Neither count can be negative, so a sum of zero means that both messages stayed unsent.
        Assert.Equal(0, field.ControllerMessages.AddCoinsCount + field.ControllerMessages.AddDiamondsCount);
        Assert.Equal(0, field.Runtime.Store.GetInt(StoredKeys.Coins));
        field.AssertNoExceptions();
    }

    [Fact]
    public void An_icon_without_a_target_stays_where_it_was_made()
    {
        var field = new Playfield(width: 1080, height: 1920);
        var icon = Icon(field, DiamondIconTemplate.Prefab, target: null);

        field.Host.StepSeconds(2f);

        Assert.Equal(Spawn, icon.Transform.Position);
        field.AssertNoExceptions();
    }

    [Fact]
    public void An_icon_whose_target_goes_stops_where_it_is()
    {
        var field = new Playfield(width: 1080, height: 1920);
        var counter = Counter(field, new Vector3(980f, 1840f, 0f));
        var icon = Icon(field, DiamondIconTemplate.Prefab, counter);
        // Far enough in for the icon to be on its way, but short of landing, so the counter is
        // lost in mid-movement.
        field.Host.StepSeconds(0.2f);

        field.Scene.Destroy(counter.GameObject);
        // The icon gets one frame to notice the loss. Its position after that must not change at
        // all, and it must neither vanish nor pay.
        field.Host.StepFrame();
        var stopped = icon.Transform.Position;
        field.Host.StepSeconds(2f);

        Assert.Equal(stopped, icon.Transform.Position);
        Assert.True(icon.Exists());
        Assert.Equal(0, field.ControllerMessages.AddDiamondsCount);
        field.AssertNoExceptions();
    }

    [Fact]
    public void switchPath_during_the_pop_flies_straight_from_the_spawn_point_at_once()
    {
        var field = new Playfield(width: 1080, height: 1920);
        var target = new Vector3(980f, 1840f, 0f);
        var icon = Icon(field, DiamondIconTemplate.Prefab, Counter(field, target));
        var script = icon.GetComponent<DiamondUIScript>()!;
        // Five frames move the icon off the spawn point and run its timer on; the check on the
        // flight's length below depends on both.
        field.Host.StepFrames(5);
        Assert.NotEqual(Spawn, icon.Transform.Position);

        icon.SendMessage("switchPath");
        var line = Vector3.Normalize(target - Spawn);
        int frames = 0;
        // The limit of 200 frames keeps an icon that never lands from hanging the test.
        while (icon.Exists() && frames < 200)
        {
            field.Host.StepFrame();
            frames++;
            if (!icon.Exists()) break;
            var fromSpawn = icon.Transform.Position - Spawn;
            // As line has length 1, the length of the cross product is the icon's distance from
            // the straight line between spawn and counter.
            Assert.True(Vector3.Cross(fromSpawn, line).Length() < 0.01f, $"frame {frames}: {icon.Transform.Position} is off the line to the counter");
        }

        // The pop's timer carries over, so the flight is shorter than a whole one.
        Assert.InRange(frames * Dt, 0f, script.Time2 - 3f * Dt);
        Assert.Equal(1, field.ControllerMessages.AddDiamondsCount);
        field.AssertNoExceptions();
    }

    /// <summary>
    /// Runs two icons side by side: popper shows the pop alone, while flyer skips its pop through
    /// switchPath before the first frame and shows a whole flight from its start. A range of 2
    /// allows a pop of up to 540 by 960 pixels, and the fixed seed keeps the drawn one the same.
    /// </summary>
    [Fact]
    public void The_pop_bends_along_a_slerp_eased_out_cubically_and_the_flight_eases_in_cubically()
    {
        var field = new Playfield(width: 1080, height: 1920, seed: 3);
        var target = new Vector3(980f, 1840f, 0f);
        // Popping back home first: the flight then heads back, so the pop's end is the farthest point.
        var popper = Icon(field, DiamondIconTemplate.Prefab, Counter(field, Spawn), i => i.randomPopRange = 2f);
        var flyer = Icon(field, DiamondIconTemplate.Prefab, Counter(field, target));
        flyer.SendMessage("switchPath");
        var script = popper.GetComponent<DiamondUIScript>()!;

        var popPath = new List<Vector3>();
        var flightPath = new List<Vector3>();
        // Stops a frame short of the pop's end, so every recorded point still belongs to the pop.
        for (int i = 0; i < (int)(script.TransTime / Dt) - 1; i++)
        {
            field.Host.StepFrame();
            popPath.Add(popper.Transform.Position);
            flightPath.Add(flyer.Transform.Position);
        }
        var popEnd = popPath[^1];
        // The pop's end is not read from the script but found by watching: the farthest point over
        // these last frames stands for it.
        for (int i = 0; i < 3; i++)
        {
            field.Host.StepFrame();
            if (Vector3.Distance(Spawn, popper.Transform.Position) > Vector3.Distance(Spawn, popEnd)) popEnd = popper.Transform.Position;
        }

        for (int k = 0; k < popPath.Count; k++)
        {
            // Index 0 was recorded after one frame, hence k + 1. Halfway through its time the
            // eased-out pop has covered 1 - 0.5³ = 0.875 of its way, while the eased-in flight has
            // covered only 0.5³ = 0.125.
            float t = (k + 1) * Dt;
            var popped = Interpolation.Slerp(Spawn, popEnd, Easing.EaseOutCubic(0f, 1f, t / script.TransTime));
            Assert.True(Vector3.Distance(popped, popPath[k]) < 0.1f, $"pop frame {k}: {popPath[k]}, expected {popped}");
            float flown = MathF.Pow(t / script.Time2, 3f);
            Assert.Equal(flown, Vector3.Distance(Spawn, flightPath[k]) / Vector3.Distance(Spawn, target), 4);
        }
        // The pop is wide enough here that a straight line would miss the bend by far.
        int middle = popPath.Count / 2;
        // Same ends and same easing as the slerp, so only the shape of the path can account for
        // the gap.
        var straight = Interpolation.Lerp(Spawn, popEnd, Easing.EaseOutCubic(0f, 1f, (middle + 1) * Dt / script.TransTime));
        Assert.True(Vector3.Distance(straight, popPath[middle]) > 5f);
        field.AssertNoExceptions();
    }

    public static TheoryData<string, float, float, float, float> Sounds => new()
    {
        // What makes the sounds, then the appearance and the arrival pitch ranges.
        { "DiamondIcon", 1f, 1.1f, 1.1f, 1.2f },
        { "CoinIcon", 1f, 1.1f, 0.9f, 1.1f },
        { "Coin", 0.9f, 1.1f, 0.9f, 1.1f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Appearance_and_arrival_sounds_play_once_each_at_pitches_from_their_ranges(string maker, float appearMin, float appearMax, float arriveMin, float arriveMax)
    {
        var appear = new List<float>();
        var arrive = new List<float>();
        // Ten seeds give ten draws of each pitch, enough for AssertSpans to look for values in
        // both halves of a range.
        for (int seed = 1; seed <= 10; seed++)
        {
            var field = new Playfield(width: 1080, height: 1920, seed: seed);
            var made = maker == "Coin"
                ? field.Scene.Instantiate(CoinTemplate.Prefab, new Vector3(0f, 0f, 5f), Quaternion.Identity)
                : Icon(field, maker == "CoinIcon" ? CoinIconTemplate.Prefab : DiamondIconTemplate.Prefab, Counter(field, new Vector3(980f, 1840f, 0f)));

            var pitches = new List<float>();
            int played = 0;
            for (int frame = 0; frame < 600 && made.Exists(); frame++)
            {
                field.Host.StepFrame();
                // A sound is noticed by the change in the count, and its pitch is read in the same
                // frame, before a later sound can replace it. The first entry is therefore the
                // appearance and the second the arrival.
                if (field.SoundFx.OneShotsPlayed == played) continue;
                played = field.SoundFx.OneShotsPlayed;
                pitches.Add(field.SoundFx.LastOneShotPitch);
            }

            Assert.False(made.Exists());
            Assert.Equal(2, pitches.Count);
            appear.Add(pitches[0]);
            arrive.Add(pitches[1]);
            field.AssertNoExceptions();
        }

        AssertSpans(appear, appearMin, appearMax);
        AssertSpans(arrive, arriveMin, arriveMax);
    }

    /// <summary>All draws lie in the range and reach into both of its halves.</summary>
    static void AssertSpans(List<float> draws, float min, float max)
    {
        Assert.All(draws, p => Assert.InRange(p, min, max));
        // For 1.1 to 1.2 the middle is 1.15, and draws are needed strictly on both sides of it. A
        // constant pitch fails even when it lies within the range.
        float middle = (min + max) / 2f;
        Assert.Contains(draws, p => p < middle);
        Assert.Contains(draws, p => p > middle);
    }
}
