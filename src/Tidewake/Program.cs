using Tidewake.Engine;
using Tidewake.Game;

var runtime = new Runtime(new RuntimeOptions());
TidewakeGame.RegisterScenes(runtime.Scenes);
runtime.Scenes.LoadNow(TidewakeGame.StartScene);
using var host = new HeadlessHost(runtime);
host.StepFrames(10);
Console.WriteLine($"{{\"frames\":{runtime.Time.FrameCount},\"exceptions\":{runtime.ExceptionCount}}}");
