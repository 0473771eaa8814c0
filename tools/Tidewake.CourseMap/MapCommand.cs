/*
 * Turns command-line arguments into PNG maps and an exit status. Run reads the arguments, loads
 * every level with the look of its world through Embedded or Read, and only then draws and saves
 * them one by one with CourseMap.Draw, so a level that fails to load stops the run before any map
 * is written. Bad arguments go through Refuse, which adds the usage text; load and write failures
 * print their message alone.
 */
using System.Globalization;

namespace Tidewake.CourseMap;

/// <summary>
/// The command line: level files in, one map each out. A file that the game would refuse is refused
/// here with the game's own words, so an author sees the fault before starting the game.
/// </summary>
internal static class MapCommand
{
    public const int Failed = 1;
    public const int BadUsage = 2;

    /// <summary>
    /// The usage text repeats this number by hand, so change both together.
    /// </summary>
    const float DefaultScale = 12f;
    // Past this a forty-course folder would run to gigabytes.
    const float LargestScale = 64f;

    const string Usage = """
        usage: dotnet run --project tools/Tidewake.CourseMap -- LEVELFILE... [-o OUT] [--scale PX]
               dotnet run --project tools/Tidewake.CourseMap -- --all [-o FOLDER] [--scale PX]
          LEVELFILE   a level file (levelN.txt draws in world N's water; any other name in the first world's)
          --all       every level built into the game
          -o OUT      the PNG to write for one level file, else the folder for NAME.png (default: here)
          --scale PX  pixels per course unit (default 12)
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var files = new List<string>();
        bool all = false;
        string? target = null;
        float scale = DefaultScale;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--all": all = true; break;
                // Without a value after it, the option fails this guard and falls to the
                // unknown-or-incomplete case below. Whatever follows is taken as the value, even
                // if it starts with a dash.
                case "-o" when i + 1 < args.Length: target = args[++i]; break;
                case "--scale" when i + 1 < args.Length:
                    // The range is tested as a negated "within", so NaN, which float.TryParse
                    // accepts, is refused too. The invariant culture reads 1.5 alike on every
                    // machine.
                    if (!float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || !(scale >= 1f && scale <= LargestScale))
                        return Refuse(errors, $"--scale takes pixels per unit from 1 to {LargestScale}, found '{args[i]}'");
                    break;
                case "-h" or "--help":
                    output.WriteLine(Usage);
                    return 0;
                // A level file whose name starts with a dash ends up here; a path such as
                // ./-name.txt gets it through.
                case var option when option.StartsWith('-'):
                    return Refuse(errors, $"unknown or incomplete option '{option}'");
                default: files.Add(args[i]); break;
            }
        }
        // Equal means both were given or neither was.
        if (all == (files.Count > 0)) return Refuse(errors, "give level files or --all, not both or neither");

        List<(LevelData Level, WorldLook Look)> courses;
        try
        {
            courses = all ? Embedded() : files.ConvertAll(Read);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(e.Message);
            return Failed;
        }

        // Only the .png ending makes the target a file; with any other, even one level goes into a
        // folder of that name.
        bool single = target != null && target.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        // Checked after loading, since the number of levels behind --all is not known before.
        if (single && courses.Count > 1) return Refuse(errors, $"-o names one PNG, {target}, for {courses.Count} levels: give a folder");
        string folder = single ? "" : target ?? ".";
        try
        {
            if (!single) Directory.CreateDirectory(folder);
            foreach (var (level, look) in courses)
            {
                string path = single ? target! : Path.Combine(folder, level.Name + ".png");
                var map = CourseMap.Draw(level, look, scale);
                map.Save(path);
                int islands = Islands.Find(level).Count;
                output.WriteLine($"{path}: {map.Width}x{map.Height}, {level.Pickups.Count} pickups, {level.Obstacles.Count} obstacles, {level.Movers.Count} moving, {islands} island{(islands == 1 ? "" : "s")}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Maps saved before the failure stay on disk.
            errors.WriteLine(e.Message);
            return Failed;
        }
        return 0;
    }

    static int Refuse(TextWriter errors, string reason)
    {
        errors.WriteLine(reason);
        errors.WriteLine(Usage);
        return BadUsage;
    }

    static List<(LevelData, WorldLook)> Embedded()
    {
        var levels = LevelParser.LoadEmbedded();
        var courses = new List<(LevelData, WorldLook)>(levels.Count);
        for (int i = 0; i < levels.Count; i++) courses.Add((levels[i], GameWorlds.OfLevel(i).Look));
        return courses;
    }

    /// <summary>
    /// Gives the parser the bare file name, and the look follows from the level's name: "level" and
    /// then digits only, so level12 asks for the world of level 12, while "level-1" or plain
    /// "level" falls back to the first world.
    /// </summary>
    static (LevelData, WorldLook) Read(string path)
    {
        var level = LevelParser.Parse(Path.GetFileName(path), File.ReadAllText(path));
        return (level, LookOf(level.Name));
    }

    // A level file named as the game numbers them wears its world's water.
    static WorldLook LookOf(string name) =>
        name.StartsWith("level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            ? GameWorlds.OfLevel(number).Look
            : GameWorlds.All[0].Look;
}
