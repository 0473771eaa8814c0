using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// Whole frames of the main scene on the headless host: the home screen idling, and a race played by
/// the pilot (courses built and rebuilt, pickups, coins and panels included).
/// </summary>
static class FrameBench
{
    public static void Run()
    {
        var idle = Start();
        Measure.Print("frame: home screen", 600, 3000, _ => idle.StepFrame());

        var race = Start();
        var pilot = new Pilot();
        Measure.Print("frame: pilot racing through the courses", 600, 20000, _ =>
        {
            pilot.BeforeFrame(race.Runtime);
            race.StepFrame();
        });
    }

    static HeadlessHost Start()
    {
        var runtime = GameRuntime.Create();
        TidewakeGame.RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadNow(MainScene.Name);
        return new HeadlessHost(runtime);
    }
}
