using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

public class RewardIconTests
{
    const float Dt = HeadlessHost.DefaultFrameTime;
    static readonly Vector3 Spawn = new(540f, 960f, 0f);

    static Transform Counter(Playfield field, Vector3 at)
    {
        var counter = new GameObject(field.Scene, "Counter");
        counter.Transform.Position = at;
        return counter.Transform;
    }

    static GameObject Icon(Playfield field, Prefab template, Transform? target, Action<DiamondUIScript>? tune = null)
    {
        var icon = field.Scene.Instantiate(template, Spawn, Quaternion.Identity);
        tune?.Invoke(icon.GetComponent<DiamondUIScript>()!);
        if (target != null) icon.SendMessage("getposition", target);
        return icon;
    }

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
        Assert.Contains(offsets, d => MathF.Abs(d.X) > 54f);
        Assert.Contains(offsets, d => MathF.Abs(d.Y) > 96f);
        field.AssertNoExceptions();
    }

    [Fact]
    public void Five_diamond_icons_add_five_diamonds_one_at_each_arrival()
    {
        var field = new Playfield(width: 1080, height: 1920);
        var counter = Counter(field, new Vector3(980f, 1840f, 0f));
        var icons = Enumerable.Range(0, 5).Select(_ => Icon(field, DiamondIconTemplate.Prefab, counter)).ToList();
        var script = icons[0].GetComponent<DiamondUIScript>()!;

        field.Host.StepSeconds(script.TransTime + script.Time2 + 3f * Dt);

        Assert.Equal(5, field.ControllerMessages.AddDiamondsCount);
        Assert.All(icons, i => Assert.False(i.Exists()));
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
        field.Host.StepFrame();
        Assert.InRange(script.TransTime, script.randomTransTime.X, script.randomTransTime.Y);

        field.Host.StepSeconds(script.TransTime + script.Time2 + 3f * Dt);

        Assert.False(icon.Exists());
        Assert.True(field.Controller.LerpCoinBool);
        Assert.Equal(0, field.ControllerMessages.AddCoinsCount + field.ControllerMessages.AddDiamondsCount);
        Assert.Equal(0, field.Runtime.Store.GetInt("coins"));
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
        field.Host.StepSeconds(0.2f);

        field.Scene.Destroy(counter.GameObject);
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
        field.Host.StepFrames(5);
        Assert.NotEqual(Spawn, icon.Transform.Position);

        icon.SendMessage("switchPath");
        var line = Vector3.Normalize(target - Spawn);
        int frames = 0;
        while (icon.Exists() && frames < 200)
        {
            field.Host.StepFrame();
            frames++;
            if (!icon.Exists()) break;
            var fromSpawn = icon.Transform.Position - Spawn;
            Assert.True(Vector3.Cross(fromSpawn, line).Length() < 0.01f, $"frame {frames}: {icon.Transform.Position} is off the line to the counter");
        }

        // The pop's timer carries over, so the flight is shorter than a whole one.
        Assert.InRange(frames * Dt, 0f, script.Time2 - 3f * Dt);
        Assert.Equal(1, field.ControllerMessages.AddDiamondsCount);
        field.AssertNoExceptions();
    }
}
