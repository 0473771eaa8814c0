using Tidewake.Engine.Raylib;

namespace Tidewake.Fuzz;

/// <summary>The remembered window: a window.json that cannot be used is ignored, whatever it holds.</summary>
sealed class WindowTarget(string scratch)
{
    readonly string _path = Path.Combine(scratch, WindowSettings.FileName);

    public void Read(byte[] input)
    {
        File.WriteAllBytes(_path, input);
        using var log = FuzzTargets.QuietLog();
        WindowSettings.Load(_path, log);
    }
}
