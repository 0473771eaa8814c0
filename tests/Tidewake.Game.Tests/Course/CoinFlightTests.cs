/*
 * Runs coins from CoinTemplate.Prefab on a Playfield and follows them from their hop to their
 * arrival, when they add to the count and vanish. A coin sets off by itself once it is created, so
 * the tests only step frames and measure. Time is counted in the host's fixed frames, which makes
 * the durations repeatable.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

public class CoinFlightTests
{
    const float Dt = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// The tune callback runs before the next frame is stepped, so its values apply from the coin's
    /// first frame.
    /// </summary>
    static GameObject Coin(Playfield field, Vector3 at, Action<CoinScript>? tune = null)
    {
        var coin = field.Scene.Instantiate(CoinTemplate.Prefab, at, Quaternion.Identity);
        tune?.Invoke(coin.GetComponent<CoinScript>()!);
        return coin;
    }

    /// <summary>
    /// Stops at 600 frames, so a coin that never arrives fails the caller's check instead of
    /// hanging the run.
    /// </summary>
    static int FramesUntilGone(Playfield field, GameObject coin)
    {
        int frames = 0;
        while (coin.Exists() && frames < 600)
        {
            field.Host.StepFrame();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void Ten_coins_add_ten_coins_each_once_and_are_gone()
    {
        var field = new Playfield();
        var coins = Enumerable.Range(0, 10).Select(i => Coin(field, new Vector3(i - 5f, 0f, 4f + i * 3f))).ToList();

        field.Host.StepSeconds(4f);

        Assert.Equal(10, field.ControllerMessages.AddCoinsCount);
        Assert.All(coins, c => Assert.False(c.Exists()));
        Assert.InRange(field.SoundFx.Pitch, 0.9f, 1.1f);
        field.AssertNoExceptions();
    }

    [Fact]
    public void A_coin_hops_then_arrives_half_a_flight_curve_later_whatever_the_distance()
    {
        var field = new Playfield();
        var near = Coin(field, new Vector3(0f, 0f, 2f));
        var far = Coin(field, new Vector3(0f, 0f, 80f));
        var script = near.GetComponent<CoinScript>()!;
        // Here coinSpeed acts as a length of time: the flight takes half of it after the hop, from
        // 2 units away as from 80.
        float expected = script.dipCycleTime + script.coinSpeed / 2f;

        int nearFrames = FramesUntilGone(field, near);
        // If both coins go in the same frame, this call steps no frames and adds 0.
        int farFrames = nearFrames + FramesUntilGone(field, far);

        Assert.InRange(nearFrames * Dt, expected - 2f * Dt, expected + 3f * Dt);
        Assert.Equal(nearFrames, farFrames);
        field.AssertNoExceptions();
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(0.6f, 0f)]
    public void The_hop_rises_by_its_offset_and_travels_at_its_radius(float offset, float radius)
    {
        var field = new Playfield();
        var start = new Vector3(1f, 0.5f, 6f);
        var coin = Coin(field, start, c => { c.offset = offset; c.radius = radius; });
        float hop = coin.GetComponent<CoinScript>()!.dipCycleTime;

        // The wave starts at phase 0 and the first frame uses the clock before it advances: no jump up.
        field.Host.StepFrame();
        Assert.Equal(start.Y, coin.Transform.Position.Y, 4);
        float heading = coin.Transform.EulerAngles.Y;
        Assert.Equal(MathF.Round(heading), heading, 3);

        float top = float.MinValue, bottom = float.MaxValue, travel = 0f;
        // Together with the frame already stepped this stops about one frame short of the hop's
        // end, before the flight can spoil the measurements.
        for (int i = 0; i < (int)(hop / Dt) - 2; i++)
        {
            field.Host.StepFrame();
            var p = coin.Transform.Position;
            top = MathF.Max(top, p.Y);
            bottom = MathF.Min(bottom, p.Y);
            travel = MathF.Max(travel, new Vector2(p.X - start.X, p.Z - start.Z).Length());
        }

        // Frames sample the wave and may miss its exact peak, hence the 2 percent. The coin dips
        // below its start as far as it rises.
        Assert.InRange(top - start.Y, offset * 0.98f, offset + 1e-4f);
        Assert.InRange(start.Y - bottom, offset * 0.98f, offset + 1e-4f);
        // The radius acts as a speed in units per second, so the distance is radius × time.
        Assert.InRange(travel, radius * (hop - 3f * Dt), radius * hop + 1e-4f);
        field.AssertNoExceptions();
    }
}
