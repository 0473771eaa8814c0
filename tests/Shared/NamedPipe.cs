using System.Diagnostics;

namespace Tidewake.Testing;

static class NamedPipe
{
    /// <summary>Makes a named pipe (FIFO) at the path: opening it waits for the other end, as a careless read or write would.</summary>
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
