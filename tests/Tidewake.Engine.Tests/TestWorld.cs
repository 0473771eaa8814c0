using Tidewake.Engine;

namespace Tidewake.Engine.Tests;

/// <summary>A headless runtime with one scene built by the test.</summary>
public static class TestWorld
{
    public static HeadlessHost Create(Action<Scene> build, int seed = 1)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Log = new Log { EchoToStandardError = false } });
        runtime.Scenes.Register(new SceneDefinition("Test", build));
        runtime.Scenes.LoadNow("Test");
        return new HeadlessHost(runtime);
    }
}
