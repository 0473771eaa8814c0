namespace Tidewake.Engine.Raylib.Tests;

[Collection(SharedWindowCollection.Name)]
public sealed class FixedStepTests(SharedWindow window)
{
    [WindowFact]
    public void In_fixed_step_every_frame_advances_game_time_by_exactly_one_sixtieth()
    {
        window.Show(nameof(In_fixed_step_every_frame_advances_game_time_by_exactly_one_sixtieth), _ => { });
        var host = window.Host;
        // A game that asks for 30 frames a second would be paced to it; a fixed-step window ignores the cap.
        window.Runtime.Screen.TargetFrameRate = 30;
        var frameTimes = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            float seconds = host.BeginFrame();
            frameTimes.Add(seconds);
            window.Runtime.Step(seconds);
            host.EndFrame();
        }
        Assert.All(frameTimes, seconds => Assert.Equal(1f / 60f, seconds));
    }
}
