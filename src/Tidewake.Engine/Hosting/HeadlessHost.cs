using System.Numerics;

namespace Tidewake.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no audio device at a fixed frame time, as fast as it can.
/// Tests drive it frame by frame and inject keys and touches.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(Runtime runtime, float frameTime = DefaultFrameTime)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; }
    public bool CloseRequested => false;

    // A scene's preparation is waited for here, before the frame, so no frame's time holds the wait.
    float IHost.BeginFrame()
    {
        Runtime.Scenes.AwaitPreparations();
        return FrameTime;
    }
    void IHost.EndFrame() { }
    bool IHost.Screenshot(string path) => false;

    public void StepFrame() => Runtime.Step(FrameTime);

    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++) StepFrame();
    }

    /// <summary>Steps whole frames until that much game time has passed at a time scale of 1.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when it still fails after that many seconds.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    public void Hold(Key key) => Runtime.Feed.SetKey(key, true);
    public void Release(Key key) => Runtime.Feed.SetKey(key, false);

    /// <summary>One frame with the key down, then it is released.</summary>
    public void Press(Key key)
    {
        Hold(key);
        StepFrame();
        Release(key);
    }

    public void FingerAt(int fingerId, Vector2 pixels) => Runtime.Feed.FingerAt(fingerId, pixels);
    public void FingerUp(int fingerId) => Runtime.Feed.FingerUp(fingerId);

    public void Dispose() { }
}
