using System.Diagnostics;
using Raylib_cs;
using Tidewake.Replay;
using static Raylib_cs.Raylib;

// Draws a recorded draw list in a window of its size, as fast as it goes, and prints each section's
// time a frame: the floor a game's window frame is held against.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tidewake.Replay DRAWLIST   (made by: Tidewake.Bench replay --record FILE)");
    return 2;
}
byte[] file;
try
{
    file = File.ReadAllBytes(args[0]);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Tidewake.Replay: cannot read {args[0]}: {e.Message}");
    return 1;
}

SetTraceLogLevel(TraceLogLevel.Warning);
ReplayWindow window;
try
{
    window = new ReplayWindow(file);
}
catch (Exception e) when (e is InvalidDataException or EndOfStreamException or KeyNotFoundException)
{
    Console.Error.WriteLine($"Tidewake.Replay: {args[0]}: {e.Message}");
    return 1;
}
using var _ = window;
var player = window.Player;
for (int frame = 0; frame < player.FrameCount; frame++) player.DrawFrame(frame);
foreach (var section in player.Sections)
{
    long started = Stopwatch.GetTimestamp();
    for (int frame = section.FirstFrame; frame < section.FirstFrame + section.FrameCount; frame++) player.DrawFrame(frame);
    double micros = Stopwatch.GetElapsedTime(started).TotalMicroseconds / Math.Max(1, section.FrameCount);
    Console.WriteLine($"{section.Name,-8} {micros,9:F1} µs a frame ({section.FrameCount} frames)");
}
return 0;
