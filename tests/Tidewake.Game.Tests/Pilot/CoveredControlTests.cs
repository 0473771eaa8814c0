/*
 * Runs the autopilot in the main scene on a headless host, first with the settings panel forced
 * open over the home screen, then with it closed. In the first phase the click counter on the
 * scene's buttons and the recording link opener must both stay empty; in the second the same pilot
 * must start a race. In both loops the pilot acts before the frame is stepped, for at most 5 × 60
 * frames.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Pilot;

public sealed class CoveredControlTests
{
    sealed class RecordedLinks : ILinkOpener
    {
        public List<string> Opened { get; } = new();
        public void Open(string link) => Opened.Add(link);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pilot_presses_nothing_while_a_panel_covers_the_play_control_and_plays_once_it_is_closed(bool mobile)
    {
        var links = new RecordedLinks();
        var runtime = new Runtime(GameSettings.RuntimeOptions with
        {
            Seed = 1,
            Store = new MemoryStore(),
            Log = new Log { EchoToStandardError = false },
            IsMobileDevice = mobile,
            LinkOpener = links,
        });
        TidewakeGame.RegisterScenes(runtime.Scenes);
        var scene = runtime.Scenes.LoadNow("Main");
        var host = new HeadlessHost(runtime);
        var pilot = new Tidewake.Game.Autopilot.Pilot();
        host.StepFrame();

        int clicks = 0;
        var clicked = new List<string>();
        // The listeners go on before the pilot has acted at all, and the count is checked before
        // the panel closes, so the presses that start the race later are not held against it. The
        // names tell a failure message which button was pressed.
        foreach (var obj in scene.Objects) obj.GetComponent<Button>()?.OnClick.Add(() => { clicks++; clicked.Add(obj.Name); });
        // The settings panel lies over the home screen, its privacy link over the play control. It
        // opens between frames, as a panel opened on a focus change would.
        var settings = scene.FindIncludingInactive("SettingsPanel")!;
        settings.SetActive(true);

        for (int frame = 0; frame < 5 * 60; frame++)
        {
            pilot.BeforeFrame(runtime);
            host.StepFrame();
        }
        Assert.True(clicks == 0, string.Join(",", clicked));
        Assert.Empty(links.Opened);
        Assert.True(scene.Find("HomeScreen") != null, "the home screen closed");

        settings.SetActive(false);
        var controller = scene.FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
        for (int frame = 0; frame < 5 * 60 && !controller.hasGameStarted; frame++)
        {
            pilot.BeforeFrame(runtime);
            host.StepFrame();
        }
        Assert.True(controller.hasGameStarted, "the pilot did not start a race once the panel was closed");
        Assert.Empty(links.Opened);
    }
}
