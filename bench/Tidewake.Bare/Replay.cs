/*
 * Writes the given path in a message to standard error and returns 2.
 */
namespace Tidewake.Bare;

static class Replay
{
    public static int Run(string path)
    {
        Console.Error.WriteLine($"replay of {path} is not built yet");
        return 2;
    }
}
