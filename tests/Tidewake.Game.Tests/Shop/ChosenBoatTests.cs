/*
 * Plays one purchase from end to end on a headless host: fill a store, load the main scene, press
 * the real buttons, then read the boat, the store and the game state. The local Press helper
 * clicks and then runs one frame, so each press finds the screen that the one before it opened.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Shop;

/// <summary>The real game: a boat bought and chosen in the shop is the one that sails the next run.</summary>
public class ChosenBoatTests
{
    [Fact]
    public void The_boat_bought_and_chosen_sails_the_next_run()
    {
        var store = new MemoryStore();
        // The balance is the whole price: the check for 0 at the end shows that all 25 went.
        store.SetInt("diamonds", 25);
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = 3, Store = store, Log = new Log { EchoToStandardError = false } });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        var scene = runtime.Scenes.LoadNow(MainScene.Name);
        var host = new HeadlessHost(runtime);
        host.StepFrame();
        void Press(string control)
        {
            scene.Find(control)!.GetComponent<Button>()!.Click();
            host.StepFrame();
        }

        Press("ShopButton");
        // boat6, the paddle steamer, two boats back from the first.
        Press("PreviousBoatButton");
        // The slide has to end first, because another press during it would only hurry it along.
        host.StepSeconds(1f);
        Press("PreviousBoatButton");
        host.StepSeconds(1f);
        Press("UseBoatButton");
        // The first press buys boat6; this one chooses it and goes home, where PlayButton is.
        Press("UseBoatButton");
        Press("PlayButton");
        host.StepSeconds(1.5f);

        var boat = scene.FindWithTag("Player")!.GetComponent<BoatScript>()!;
        var shown = boat.currentBoatObj.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal(["boat6"], shown);
        Assert.Equal(0, store.GetInt("diamonds"));
        Assert.True(scene.FindWithTag("GameController")!.GetComponent<GameMasterScript>()!.hasGameStarted);
        Assert.True(boat.Transform.Position.Z > 1f, "the boat did not get under way");
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
