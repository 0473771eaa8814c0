namespace Tidewake.Engine.Hosting;

/// <summary>
/// Something that plays the game from outside between frames (an automation script, the pilot):
/// it writes the runtime's input feed before each frame is stepped.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Called once before every frame, after the host has read the platform's input.</summary>
    void BeforeFrame(Runtime runtime);

    /// <summary>True once the driver has nothing more to do; the run then ends.</summary>
    bool Finished { get; }

    /// <summary>The process exit status the driver asks for once finished: 0 for success.</summary>
    int ExitCode { get; }
}
