using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Bare;

/// <summary>
/// The least a Raylib-cs program does to put a frame on the screen: the game's window flags and
/// size, one cleared frame, and the line the cold-start bench waits for, the moment it is shown.
/// </summary>
static class FirstFrame
{
    public const string ShownLine = "first frame shown";

    public static int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        InitWindow(540, 960, "Tidewake bare");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window (run under xvfb-run -a)");
            return 1;
        }
        BeginDrawing();
        ClearBackground(new Color(135, 196, 235, 255));
        EndDrawing();
        Console.Error.WriteLine(ShownLine);
        CloseWindow();
        return 0;
    }
}
