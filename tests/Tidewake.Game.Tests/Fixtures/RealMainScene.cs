using Tidewake.Engine;

namespace Tidewake.Game.Tests.Fixtures;

/// <summary>The real main scene with the real boat and courses on the headless host, seeded, opened on a stored level.</summary>
public sealed class RealMainScene
{
    /// <param name="dataFolder">Where the player's settings are kept; none keeps them in memory.</param>
    public RealMainScene(int level, int seed = 3, string? dataFolder = null, bool mobile = false)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Level, level);
        Runtime = new Runtime(GameSettings.RuntimeOptions with
        {
            Seed = seed,
            Store = store,
            Log = new Log { EchoToStandardError = false },
            DataFolder = dataFolder,
            IsMobileDevice = mobile,
        });
        TidewakeGame.RegisterScenes(Runtime.Scenes);
        Runtime.Scenes.LoadNow(MainScene.Name);
        Host = new HeadlessHost(Runtime);
        Host.StepFrame();
        Controller = Scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.Scene;
    public GameMasterScript Controller { get; }
    public Transform Camera => Scene.MainCamera!.Transform;
    public GameObject? Boat => Scene.FindWithTag(Tags.Player);

    /// <summary>Starts a run from the home screen and steps until the race is on.</summary>
    public void StartRace()
    {
        Controller.StartGame();
        Assert.True(Host.StepUntil(() => Controller.Phase == RunPhase.Racing, Controller.startDelay + 2f), "the race did not start");
    }

    /// <summary>Presses the named control, as a player would.</summary>
    public void Click(string name) => Scene.FindIncludingInactive(name)!.GetComponent<Button>()!.Click();

    public void AssertNoExceptions() =>
        Assert.True(Runtime.ExceptionCount == 0, string.Join("\n", Runtime.Log.Lines.TakeLast(6)));
}
