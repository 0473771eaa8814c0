using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidewake.Bench;

/// <summary>
/// The game's CPU share at rest: a launch played as a player starts it (splash, loading, home screen),
/// then a minute each with its window in the focus, out of it and minimised, nobody
/// touching anything. The share is the process's CPU time (all its threads, the software
/// rasteriser's included) over the wall time, in per cent of one core. The window's state is set
/// as a window manager would set it, through the X server: the input focus given to the window or
/// to the root, and the window's WM_STATE made iconic for minimised. Run under xvfb-run -a (the
/// X server must have no window manager of its own to undo that).
/// </summary>
static partial class RestBench
{
    const int SettleSeconds = 15;
    // A small window: its frame costs software GL less than a resting frame's period even on a
    // loaded machine, so what the share shows is the rate the game keeps, not the machine's load.
    const string WindowSize = "270x480";
    const int SecondsPerState = 60;

    public static int Run(string[] arguments)
    {
        if (arguments.Length > 1)
        {
            Console.Error.WriteLine("usage: Tidewake.Bench rest [PATH TO Tidewake.dll]");
            return 2;
        }
        string game = arguments.Length == 1 ? Path.GetFullPath(arguments[0])
            : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Tidewake/bin/Release/net10.0/Tidewake.dll"));
        if (!File.Exists(game)) throw new FileNotFoundException($"no game at {game}: build it with dotnet build -c Release src/Tidewake, or name one");

        var display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("the rest bench needs an X display: run it under xvfb-run -a");
        string data = Directory.CreateTempSubdirectory("tidewake-rest-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { game, "--size", WindowSize, "--data-dir", data }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            ulong window = FindWindow(display, "Tidewake");
            Console.WriteLine($"{game}");
            Console.WriteLine($"CPU share on the home screen ({WindowSize}), {SecondsPerState} s each, per cent of one core (load: {File.ReadAllText("/proc/loadavg").Trim()})");
            Measure(process, "focused", () => Focus(display, window));
            Measure(process, "unfocused", () => Focus(display, XDefaultRootWindow(display)));
            Measure(process, "minimised", () => Minimise(display, window));
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
            XCloseDisplay(display);
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    static void Measure(Process process, string state, Action enter)
    {
        enter();
        // A moment for the game to notice before the minute starts.
        Thread.Sleep(2000);
        double before = CpuSeconds(process.Id);
        var wall = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(SecondsPerState));
        double used = CpuSeconds(process.Id) - before;
        Console.WriteLine($"  {state,-10} {100 * used / wall.Elapsed.TotalSeconds,6:F1} %");
    }

    /// <summary>User and system time of the whole process, from /proc (clock ticks of 1/100 s).</summary>
    static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, 12 and 13 after the name.
        return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) / 100.0;
    }

    static void Focus(nint display, ulong window)
    {
        XSetInputFocus(display, window, RevertToPointerRoot, 0);
        XFlush(display);
    }

    /// <summary>What a window manager does to minimise: the focus goes, and the window's WM_STATE says iconic.</summary>
    static void Minimise(nint display, ulong window)
    {
        Focus(display, XDefaultRootWindow(display));
        ulong wmState = XInternAtom(display, "WM_STATE", false);
        long[] iconic = [IconicState, 0];
        XChangeProperty(display, window, wmState, wmState, 32, PropModeReplace, iconic, 2);
        XFlush(display);
    }

    static ulong FindWindow(nint display, string name)
    {
        for (int attempt = 0; attempt < 50; attempt++)
        {
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    ulong child = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                    if (XFetchName(display, child, out var text) != 0 && text != 0)
                    {
                        string? title = Marshal.PtrToStringUTF8(text);
                        XFree(text);
                        if (title == name) return child;
                    }
                }
            }
            finally
            {
                if (children != 0) XFree(children);
            }
            Thread.Sleep(200);
        }
        throw new InvalidOperationException($"no window named {name} on the display");
    }

    const int RevertToPointerRoot = 1;
    const int PropModeReplace = 0;
    const long IconicState = 3;
    // Their int results say nothing of use (X reports errors apart), so they are read as void.
    const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial void XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);
    [LibraryImport(X11)] private static partial int XFetchName(nint display, ulong window, out nint name);
    [LibraryImport(X11)] private static partial void XFree(nint data);
    [LibraryImport(X11)] private static partial void XSetInputFocus(nint display, ulong window, int revertTo, ulong time);
    [LibraryImport(X11)] private static partial void XFlush(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(X11)] private static partial void XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int count);
}
