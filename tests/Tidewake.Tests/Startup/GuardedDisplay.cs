using System.Diagnostics;

namespace Tidewake.Tests.Startup;

/// <summary>
/// An X server of a test's own (Xvfb) that lets in only clients holding its cookie, as a desktop's
/// server does; a client given another authority file is turned away at the opening handshake.
/// </summary>
sealed class GuardedDisplay : IDisposable
{
    static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(30);

    readonly Process _server;

    public GuardedDisplay(string folder)
    {
        string cookies = Path.Combine(folder, "server.xauth");
        // The server takes every cookie in its file whatever display the entry names.
        AddCookie(cookies, ":0");
        // -displayfd takes a free display and writes its number once the server is ready for clients.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-auth", cookies, "-nolisten", "tcp", "-screen", "0", "640x480x24" }) start.ArgumentList.Add(arg);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartDeadline) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not start within {StartDeadline.TotalSeconds:0} s");
        }
        Name = ":" + number.Result.Trim();
    }

    /// <summary>The display, as DISPLAY names it.</summary>
    public string Name { get; }

    /// <summary>Adds a fresh random cookie for that display to an authority file.</summary>
    public static void AddCookie(string authorityFile, string display) =>
        Run("xauth", "-f", authorityFile, "add", display, "MIT-MAGIC-COOKIE-1", Convert.ToHexString(Guid.NewGuid().ToByteArray()));

    static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(StartDeadline)) process.Kill();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {error.Result}");
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
