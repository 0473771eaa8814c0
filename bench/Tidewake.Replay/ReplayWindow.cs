using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Replay;

/// <summary>
/// A window as the game opens one for a fixed-step run (resizable, 4× multisampling, no vertical
/// sync, no frame cap) at the draw list's size, with the list's resources made in it.
/// </summary>
public sealed class ReplayWindow : IDisposable
{
    public ReplayWindow(byte[] file)
    {
        using var stream = new MemoryStream(file, writable: false);
        var (width, height) = DrawListPlayer.ReadSize(stream);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(width, height, "Tidewake replay");
        if (!IsWindowReady()) throw new InvalidOperationException("could not open a window (run under xvfb-run -a)");
        SetTargetFPS(0);
        try
        {
            stream.Position = 0;
            Player = new DrawListPlayer(stream);
        }
        catch
        {
            CloseWindow();
            throw;
        }
    }

    public DrawListPlayer Player { get; }

    public void Dispose()
    {
        Player.Dispose();
        CloseWindow();
    }
}
