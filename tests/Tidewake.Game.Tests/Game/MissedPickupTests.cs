using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Game;

/// <summary>What a newcomer is told about a pickup left behind: the note, the arrow back to it, and the strip once the boat sets off again.</summary>
public class MissedPickupTests
{
    static void MoveBoatTo(MainSceneHarness game, float x, float z) => game.Boat.Transform.Position = new Vector3(x, 0f, z);

    static float MissDistance(MainSceneHarness game) => game.Component<MissedPickupWatch>("GameController").missDistance;

    [Fact]
    public void The_note_says_to_turn_back_and_the_arrow_points_the_way_until_the_pickup_is_ahead_again_or_taken()
    {
        var game = MainSceneHarness.Launch(pickups: 3);
        game.StartRun();
        float first = MainSceneHarness.FirstPickupZ;
        Assert.False(game.IsActive("MissedPointer"));

        // Past the first, still short of the second: the second is not missed.
        MoveBoatTo(game, 0f, first + MissDistance(game) + 0.5f);
        game.Step();
        Assert.True(game.IsActive("MissedNote"));
        Assert.Equal("Missed one! Turn back for it", game.Get("MissedNote").Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content);
        Assert.True(game.IsActive("MissedPointer"));
        var arrow = game.Component<RectTransform>("MissedPointer").ScreenRect;
        // At the screen's foot, across from the pickup straight behind the boat: the middle.
        Assert.InRange(arrow.Center.X, 540 / 2f - 5f, 540 / 2f + 5f);
        Assert.True(arrow.Center.Y < 960 / 4f, $"arrow at y {arrow.Center.Y}");

        // Far to the boat's left: the arrow moves to the left of the screen, still on it.
        var pickup = game.Get("Pickup0").Transform;
        pickup.Position = pickup.Position with { X = -40f };
        game.Step();
        arrow = game.Component<RectTransform>("MissedPointer").ScreenRect;
        Assert.True(arrow.Center.X < 540 / 2f - 50f && arrow.X >= 0f, $"arrow at x {arrow.X}");

        // Back down the course beyond the pickup: it is ahead again, in view, and the arrow goes.
        MoveBoatTo(game, 0f, first - 1f);
        game.Step();
        Assert.False(game.IsActive("MissedPointer"));

        // Behind once more, then taken: nothing left to point at.
        MoveBoatTo(game, 0f, first + 1f);
        game.Step();
        Assert.True(game.IsActive("MissedPointer"));
        game.Get("Pickup0").SendMessage(MessageNames.Kill);
        game.Step();
        Assert.False(game.IsActive("MissedPointer"));
    }

    [Fact]
    public void A_loss_in_mid_flash_leaves_no_red_on_the_strip_nor_an_arrow_once_revived()
    {
        var game = MainSceneHarness.Launch(pickups: 3);
        game.StartRun();
        var strip = game.Component<Image>("RaceHud");
        var restColor = strip.Color;
        MoveBoatTo(game, 0f, MainSceneHarness.FirstPickupZ + MissDistance(game) + 0.5f);
        game.Step(8);
        Assert.NotEqual(restColor, strip.Color);

        game.LoseRun();
        game.Gm.ReviveWithAd();
        game.WaitForRun();
        game.Step();
        Assert.Equal(restColor, strip.Color);
        Assert.Equal(Vector3.One, strip.Transform.LocalScale);
        Assert.False(game.IsActive("MissedNote"));
        Assert.False(game.IsActive("MissedPointer"));
    }

    [Fact]
    public void A_race_frame_with_the_arrow_up_allocates_nothing()
    {
        var game = MainSceneHarness.Launch(pickups: 3);
        game.StartRun();
        MoveBoatTo(game, 0f, MainSceneHarness.FirstPickupZ + MissDistance(game) + 0.5f);
        game.Step(3);
        Assert.True(game.IsActive("MissedPointer"));
        Assert.Equal(0, Allocations.Of(() => game.Host.StepFrame()));
    }
}
