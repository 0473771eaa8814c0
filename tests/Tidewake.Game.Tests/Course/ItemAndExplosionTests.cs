/*
 * Checks how the collected item and the explosion effect end: their sounds, the coin left behind
 * and the moment they are removed. Each test builds its own Playfield, instantiates a template
 * into its scene and steps the headless host by frames or seconds. Collection is driven by sending
 * the Kill message directly, so no boat has to touch anything.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

public class ItemAndExplosionTests
{
    const float Dt = HeadlessHost.DefaultFrameTime;

    static int CountNamed(Scene scene, string name) => scene.Objects.Count(o => o.Name == name && o.Exists());

    [Fact]
    public void A_collected_item_releases_one_coin_where_it_was_stops_colliding_and_goes_after_its_burst()
    {
        var field = new Playfield();
        var spot = new Vector3(3f, 0.2f, 8f);
        var item = field.Scene.Instantiate(PickupTemplate.Prefab, spot, Quaternion.Identity);
        float burst = item.GetComponent<ParticleEmitter>()!.Duration;
        field.Host.StepFrame();

        // Read after the frame and right before the kill, because the coin has to appear where the
        // item is then, which need not be the spawn point.
        var at = item.Transform.Position;
        item.SendMessage(MessageNames.Kill);

        Assert.Equal(1, field.SoundFx.OneShotsPlayed);
        Assert.Equal(GameSounds.Pickup, field.SoundFx.LastOneShotClip);
        Assert.Equal(1, CountNamed(field.Scene, "Coin"));
        Assert.Equal(at, field.Scene.Find("Coin")!.Transform.Position);
        Assert.False(item.GetComponentInChildren<MeshRenderer>()!.Enabled);
        Assert.False(item.GetComponent<Collider>()!.Enabled);
        Assert.True(item.GetComponent<ParticleEmitter>()!.IsPlaying);

        // Brackets the removal: two frames before the burst ends the item must still exist, and
        // one frame after it (-2 + 3 = +1) it must be gone.
        field.Host.StepSeconds(burst - 2f * Dt);
        Assert.True(item.Exists());
        field.Host.StepSeconds(3f * Dt);
        Assert.False(item.Exists());
        field.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.9f, 1.2f)]
    public void The_pickup_sound_plays_at_a_pitch_from_its_range(float min, float max)
    {
        var field = new Playfield();
        var item = field.Scene.Instantiate(PickupTemplate.Prefab);
        // Set before the first frame is stepped. The row 1 to 1 shrinks the range to one value, so
        // there the check means equality.
        item.GetComponent<ItemScript>()!.pitchRandomRange = new Vector2(min, max);
        field.Host.StepFrame();

        item.SendMessage(MessageNames.Kill);

        Assert.InRange(field.SoundFx.Pitch, min, max);
        field.AssertNoExceptions();
    }

    [Fact]
    public void An_explosion_removes_itself_after_its_delay_counted_again_from_each_activation()
    {
        var field = new Playfield();
        var effect = field.Scene.Instantiate(ExplosionTemplate.Prefab);
        float delay = effect.GetComponent<Explosion>()!.DestroyDelay;
        Assert.InRange(field.SoundFx.Pitch, 0.9f, 1.1f);

        field.Host.StepSeconds(delay * 0.75f);
        // By the last activation's end the effect has been active for 1.5 delays in all, so a
        // timer that ran on through the pause would already have removed it.
        effect.SetActive(false);
        field.Host.StepFrame();
        effect.SetActive(true);
        Assert.Equal(2, field.SoundFx.OneShotsPlayed);
        field.Host.StepSeconds(delay * 0.75f);
        Assert.True(effect.Exists());

        field.Host.StepSeconds(delay * 0.25f + 2f * Dt);
        Assert.False(effect.Exists());
        field.AssertNoExceptions();
    }
}
