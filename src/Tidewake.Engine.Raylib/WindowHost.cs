using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

public sealed record WindowOptions(string Title, int Width, int Height);

/// <summary>Runs the game in a real window with Raylib: its clock, input, drawing and screenshots.</summary>
public sealed class WindowHost : IHost
{
    public WindowHost(Runtime runtime, WindowOptions options)
    {
        Runtime = runtime;
        _ = options;
    }

    public Runtime Runtime { get; }
    public bool CloseRequested => throw new NotImplementedException();
    public float BeginFrame() => throw new NotImplementedException();
    public void EndFrame() => throw new NotImplementedException();
    public bool Screenshot(string path) => throw new NotImplementedException();
    public void Dispose() { }
}
