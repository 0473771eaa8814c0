/*
 * Runs the full main scene and watches the camera through a fall and through a crash. Each test
 * records the resting view before StartGame, samples the camera in the StepUntil callback while
 * the event lasts, and then compares the camera with the recorded view. The callbacks therefore
 * both measure and decide when to stop.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boat;

/// <summary>The camera on the real main scene: it shakes on a crash and settles back, and it watches a fall from its height.</summary>
public class CrashAndFallCameraTests
{
    /// <summary>
    /// Angle in degrees between two rotations. The dot product of unit quaternions is the cosine of
    /// half the angle, so a dot of 0.7071 gives 45°, doubled to 90°. The absolute value is needed
    /// because q and -q are the same rotation, and the clamp stops a rounded value above 1 from
    /// making Acos return NaN.
    /// </summary>
    static float Turn(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Angles.Rad2Deg;

    [Fact]
    public void Over_the_edge_the_camera_keeps_its_height_looks_down_at_the_falling_boat_and_the_next_boat_gets_the_usual_view()
    {
        // Course 0 bends away from a straight line, so sailing straight runs off its edge.
        var game = new RealMainScene(level: 0);
        var restView = game.Camera.LocalRotation;
        var restForward = game.Camera.Forward;
        float height = game.Camera.Position.Y;
        game.Controller.StartGame();

        int fallFrames = 0;
        float deepest = 0f, lookingAtBoat = 0f;
        game.Host.StepUntil(() =>
        {
            var boat = game.Boat;
            // A missing boat means the fall is over, which ends the stepping.
            if (boat == null) return true;
            var at = boat.Transform.Position;
            // Frames on the water are skipped, so the figures below cover the fall alone.
            if (at.Y >= 0f) return false;
            fallFrames++;
            Assert.Equal(height, game.Camera.Position.Y, 3);
            deepest = MathF.Min(deepest, at.Y);
            // Cosine of the angle between the view and the line to the boat. It is overwritten
            // each falling frame, so the check below sees the last one; 0.95 allows about 18°.
            lookingAtBoat = Vector3.Dot(game.Camera.Forward, Vector3.Normalize(at - game.Camera.Position));
            return false;
        }, maxSeconds: 30f);

        // Without this count the height check in the callback could pass by not having run at all.
        Assert.True(fallFrames > 30, $"the fall lasted {fallFrames} frames");
        Assert.True(deepest < -4f, $"the boat only got down to {deepest}");
        Assert.True(lookingAtBoat > 0.95f, $"the camera looked {MathF.Acos(lookingAtBoat) * Angles.Rad2Deg:0}° off the boat");
        Assert.True(game.Camera.Forward.Y < restForward.Y - 0.05f, $"the camera never turned down to the fall: looking along {game.Camera.Forward}");

        Assert.True(game.Host.StepUntil(() => game.Scene.Find("RestartButton") != null, 15f), "the loss panel never offered a restart");
        game.Click("RestartButton");
        game.Host.StepFrames(2);
        var next = game.Boat!;
        Assert.True(Turn(game.Camera.LocalRotation, restView) < 0.01f);
        // The camera's root must sit on the new boat, not stay where the last one fell.
        Assert.Equal(next.Transform.Position, game.Camera.Root.Position);
        game.AssertNoExceptions();
    }

    [Fact]
    public void A_crash_shakes_the_camera_which_comes_to_rest_where_it_was_when_the_shake_ends()
    {
        // Course 5 has a rock mid-stream ahead of the start.
        var game = new RealMainScene(level: 5);
        var restPlace = game.Camera.LocalPosition;
        var restView = game.Camera.LocalRotation;
        var shake = game.Camera.Root.GameObject.GetComponent<Animation>()!;
        game.Controller.StartGame();
        Assert.True(game.Host.StepUntil(() => shake.IsPlaying, 30f), "the boat never crashed");

        float farthest = 0f, mostTurned = 0f;
        // Both maxima are updated before IsPlaying is tested, so the frame in which the shake ends
        // is measured too.
        Assert.True(game.Host.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(game.Camera.LocalPosition, restPlace));
            mostTurned = MathF.Max(mostTurned, Turn(game.Camera.LocalRotation, restView));
            return !shake.IsPlaying;
        }, 2f), "the shake never ended");

        // Minimum movement and roll prove that the shake was visible; otherwise the return to rest
        // below would hold for a camera that stood still.
        Assert.True(farthest > 0.15f, $"the camera only moved {farthest}");
        Assert.True(mostTurned > 0.5f, $"the camera only rolled {mostTurned}°");
        Assert.Equal(0f, Vector3.Distance(game.Camera.LocalPosition, restPlace), 4);
        Assert.True(Turn(game.Camera.LocalRotation, restView) < 0.01f);
        game.AssertNoExceptions();
    }
}
