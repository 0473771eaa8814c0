namespace Tidewake.Engine.Hosting;

/// <summary>What runs the frames: a window with a real clock, or the headless stepper.</summary>
public interface IHost : IDisposable
{
    Runtime Runtime { get; }

    /// <summary>True once the player has asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Reads the platform's input into the runtime's feed and returns the frame time in seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the frame that was just stepped.</summary>
    void EndFrame();

    /// <summary>Saves the last drawn frame as a PNG; false when this host draws nothing.</summary>
    bool Screenshot(string path);
}
