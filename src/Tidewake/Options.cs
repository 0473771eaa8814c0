/*
 * Turns the command line into one settings object that the launch code reads for the whole run.
 * Parse walks the arguments once, left to right, and its helpers either return a checked value or
 * throw a UsageException, which Program.Run prints before it returns ExitUsage. The data folder is
 * settled after the walk, from --data-dir or else from the platform's default. Setters are
 * private, so outside code can read the result but not change it. Whether a scene exists or a
 * script can be loaded is not checked here.
 */
using System.Globalization;
using Tidewake.Ads.Offline;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake;

/// <summary>What the command line asked for.</summary>
internal sealed class Options
{
    public const int DefaultWidth = GameSettings.ScreenWidth;
    public const int DefaultHeight = GameSettings.ScreenHeight;
    /// <summary>
    /// Upper bound, inclusive, for both width and height given with --size.
    /// </summary>
    const int LargestSide = 16384;

    /// <summary>The help text, naming the program as it was started.</summary>
    public static string Usage(string program) => $"""
        Tidewake {GameVersion.Text}: steer a small boat across floating water courses.

        usage: {program} [options]
          --data-dir DIR     where progress and the log live (default $XDG_DATA_HOME/tidewake,
                             else ~/.local/share/tidewake; on Windows %LOCALAPPDATA%\Tidewake)
          --headless         no window and no audio device; fixed frame time of 1/60 s, as fast as it can
          --frames N         quit after N frames
          --seed N           seed every random draw: the same seed and input give the same run
          --size WxH         window or virtual screen size in pixels (default: the window as last
                             left, else a portrait window 90 % of the monitor's height; headless 540x960)
          --scene NAME       start in that scene instead of the start-up scene (e.g. Main)
          --autoplay         a built-in pilot plays through the normal input path
          --script FILE      run an automation script; exits non-zero when an expect fails
          --screenshot FILE  save the last frame as a PNG (window host)
          --stats            print one JSON line of run statistics as the last line on exit
          --mobile           report a mobile device: the mouse and touch screen drive touch steering
          --fixed-step       window host: game time advances 1/60 s a frame and frames are not paced
          --verbose          also write the debug log channel (per-frame diagnostics)
          --ads MODE         the offline ads: fill (default: every ad loads), none (no ad ever
                             loads) or flaky (loads fail and events come late, twice or out of
                             order, drawn from --seed)
          --version          print the version and exit
          --help             print this and exit
        """;

    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// Stays empty when help or version is asked for; Program.Run returns before it uses the folder
    /// in those cases.
    /// </summary>
    public string DataDirectory { get; private set; } = "";
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no limit; FrameLoop then runs until something else ends it.
    /// </summary>
    public int? Frames { get; private set; }
    public int Seed { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when --size chose the window's size; else the window fits the monitor, or opens as the player left it.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>
    /// Null means the game's own start scene. The name is kept as typed, and Program.Play refuses
    /// one that is not among the known scenes.
    /// </summary>
    public string? Scene { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>
    /// Only the path is kept here. Program.Run loads the script in the same try block as Parse, so
    /// a UsageException from either ends with ExitUsage.
    /// </summary>
    public string? ScriptPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Stats { get; private set; }
    public bool Mobile { get; private set; }
    public bool FixedStep { get; private set; }
    public bool Verbose { get; private set; }
    public AdMode Ads { get; private set; } = AdMode.Fill;

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> naming the option and the problem.</summary>
    public static Options Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = new Options();
        // Holds option names only, since Value moves the index past each value. Matching is
        // ordinal, as in the switch, so case matters.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? dataDirectory = null;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (!option.StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"unexpected argument '{option}' (options start with --; see --help)");
            // A repeat is refused even with the same value, so --seed 1 --seed 1 fails instead of
            // the last one winning.
            if (!seen.Add(option)) throw new UsageException($"{option}: given more than once");
            switch (option)
            {
                case "--help": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--headless": options.Headless = true; break;
                case "--autoplay": options.Autoplay = true; break;
                case "--stats": options.Stats = true; break;
                case "--mobile": options.Mobile = true; break;
                case "--fixed-step": options.FixedStep = true; break;
                case "--verbose": options.Verbose = true; break;
                case "--data-dir": dataDirectory = Value(args, ref i, "DIR"); break;
                case "--frames": options.Frames = PositiveInt(option, Value(args, ref i, "N")); break;
                case "--seed": options.Seed = SeedNumber(Value(args, ref i, "N")); break;
                case "--size":
                    (options.Width, options.Height) = Size(Value(args, ref i, "WxH"));
                    // Kept apart from the numbers because a size equal to the default still counts
                    // as chosen: Program then neither fits the window to the monitor nor gives it
                    // a settings path.
                    options.SizeGiven = true;
                    break;
                case "--scene": options.Scene = Value(args, ref i, "NAME"); break;
                case "--script": options.ScriptPath = Value(args, ref i, "FILE"); break;
                case "--screenshot": options.ScreenshotPath = Value(args, ref i, "FILE"); break;
                case "--ads": options.Ads = AdModeNamed(Value(args, ref i, "MODE")); break;
                default: throw new UsageException($"{option}: unknown option (see --help)");
            }
        }
        // Done after the loop so --data-dir may stand anywhere. Help and version skip it, so they
        // still work where no default folder can be found.
        if (!options.Help && !options.Version) options.DataDirectory = CheckedDataDirectory(dataDirectory, environment);
        return options;
    }

    /// <summary>The data folder, refused when something other than a folder is in its place.</summary>
    static string CheckedDataDirectory(string? given, Func<string, string?> environment)
    {
        string folder = given ?? DefaultDataDirectory(environment);
        // A path where nothing exists yet passes; only something present that is not a folder is
        // refused.
        if (Path.Exists(folder) && !Directory.Exists(folder))
            throw new UsageException(given != null
                ? $"--data-dir: {folder} is a file, not a folder"
                : $"--data-dir: the default data folder {folder} is a file, not a folder; name another with --data-dir DIR");
        return folder;
    }

    /// <summary>
    /// $XDG_DATA_HOME/tidewake when that is an absolute path, else ~/.local/share/tidewake; on Windows
    /// the user's local application data, where a game keeps what is not worth roaming.
    /// </summary>
    public static string DefaultDataDirectory(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            // The environment delegate is not consulted on this branch; the folder comes from the
            // system.
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(local))
                throw new UsageException("--data-dir: Windows names no local application data folder; name a data folder with --data-dir DIR");
            return Path.Combine(local, "Tidewake");
        }
        string? xdg = environment("XDG_DATA_HOME");
        // A relative value is ignored, not refused: XDG_DATA_HOME=data falls through to the home
        // folder.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tidewake");
        string? home = environment("HOME");
        // With HOME unset or empty, the system's own record of the user's profile folder is tried
        // before giving up.
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new UsageException("--data-dir: neither XDG_DATA_HOME nor HOME is set; name a data folder with --data-dir DIR");
        return Path.Combine(home, ".local", "share", "tidewake");
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it, so the loop's own increment
    /// lands on the next option.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i, string what)
    {
        string option = args[i];
        // A following option is not taken as the value: --data-dir --stats reports a missing DIR.
        // One dash is let through, which --seed -5 needs.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{option}: missing value {what}");
        string value = args[++i];
        // Blank text is refused, but other values are returned untrimmed.
        if (value.Trim().Length == 0) throw new UsageException($"{option}: {what} is empty");
        return value;
    }

    static int PositiveInt(string option, string text)
    {
        // NumberStyles.None takes digits only, so signs and spaces fail. 0 parses but is below 1,
        // and 3000000000 overflows int; both get the same message.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new UsageException($"{option}: expected a whole number of at least 1, got '{text}'");
        return n;
    }

    static AdMode AdModeNamed(string text) =>
        AdModes.TryParse(text, out var mode) ? mode : throw new UsageException($"--ads: expected one of {AdModes.Names}, got '{text}'");

    static int SeedNumber(string text)
    {
        // Unlike PositiveInt, this accepts a leading sign, zero and negative numbers.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"--seed: expected a whole number from {int.MinValue} to {int.MaxValue}, got '{text}'");
        return n;
    }

    static (int Width, int Height) Size(string text)
    {
        // Splits at the first lowercase x: 540x960 gives index 3, then 540 and 960. 540X960 has no
        // split point, and 540x960x2 fails because 960x2 is not a number.
        int x = text.IndexOf('x');
        // The index test must come first, since slicing with -1 would throw an exception other
        // than UsageException.
        if (x < 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"--size: expected WIDTHxHEIGHT in pixels such as 540x960, got '{text}'");
        // Reached only when both sides parsed as int, so 16385x10 gets the range message, while a
        // side too big for int gets the format message above.
        if (w < 1 || h < 1 || w > LargestSide || h > LargestSide)
            throw new UsageException($"--size: each side must be from 1 to {LargestSide} pixels, got '{text}'");
        return (w, h);
    }
}
