using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Levels;

/// <summary>
/// Reads level files: one statement a line, words and numbers separated by spaces, '#' starts a comment.
/// <code>
/// water X Z WIDTH LENGTH                   a rectangle of water centred at (X, Z)
/// pickup X Z
/// pickups line X1 Z1 X2 Z2 COUNT           COUNT pickups evenly from the first point to the second
/// pickups arc CX CZ RADIUS A0 A1 COUNT     along a circle, headings in degrees (0 = +z, 90 = +x)
/// rock X Z [SCALE]
/// buoy X Z
/// log X Z [ANGLE]                          lying along x, turned right by ANGLE degrees
/// drift log|buoy X1 Z1 X2 Z2 PERIOD [PHASE [ANGLE]]
///                                          sails from the first point to the second and back every
///                                          PERIOD seconds, starting PHASE (0..1) into the cycle; a log
///                                          lies turned by ANGLE as above
/// swing X Z LENGTH A0 A1 PERIOD [PHASE]    a boom of buoys LENGTH long from its pivot at (X, Z),
///                                          swinging between headings A0 and A1 and back every PERIOD
/// </code>
/// The boat starts at the origin facing +z, so courses are laid out around that.
/// </summary>
public static class LevelParser
{
    const string ResourcePrefix = "levels/";
    const string FilePrefix = "level";
    const string FileExtension = ".txt";

    // Pickups closer than this to an obstacle's outline cannot be taken without touching it.
    const float PickupObstacleClearance = 0.4f;

    // Far more than any course holds; a row's count is a number in the file, and two billion
    // pickups would take the game's memory and minutes of checking before the file is refused.
    const int MostPickups = 10000;

    // Slower than this a mover reads as still; faster, no one could pass it.
    const float ShortestPeriod = 2f, LongestPeriod = 60f;
    // A boom longer than this would sweep half a course from one pivot.
    const float LongestBoom = 12f;
    const float WidestSwing = 180f;

    /// <summary>All levels built into the game, in order: level0, level1, …</summary>
    public static IReadOnlyList<LevelData> LoadEmbedded()
    {
        var assembly = typeof(LevelParser).Assembly;
        var numbered = new SortedDictionary<int, string>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix + FilePrefix, StringComparison.Ordinal) || !resource.EndsWith(FileExtension, StringComparison.Ordinal)) continue;
            var digits = resource[(ResourcePrefix.Length + FilePrefix.Length)..^FileExtension.Length];
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) numbered[number] = resource;
        }
        // A build that lost its level files must say so, not open on a game with no course.
        if (numbered.Count == 0) throw new LevelFormatException($"{FilePrefix}0{FileExtension}", 0, "no level file is built into the game");
        var levels = new List<LevelData>(numbered.Count);
        foreach (var (number, resource) in numbered)
        {
            string file = resource[ResourcePrefix.Length..];
            if (number != levels.Count)
                throw new LevelFormatException(file, 0, $"levels are numbered from 0 without gaps, and {FilePrefix}{levels.Count}{FileExtension} is missing");
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            levels.Add(Parse(file, reader.ReadToEnd()));
        }
        return levels;
    }

    /// <summary>Reads one level; <paramref name="file"/> names it in errors and gives the level its name.</summary>
    public static LevelData Parse(string file, string text)
    {
        var water = new List<WaterArea>();
        var pickups = new List<(PickupSpot Spot, int Line)>();
        var obstacles = new List<(ObstacleSpot Spot, int Line)>();
        var movers = new List<(MoverSpot Spot, int Line)>();

        var lines = text.Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            var line = new Line(file, index + 1, lines[index]);
            if (line.IsEmpty) continue;
            switch (line.Word)
            {
                case "water":
                    line.Expect(4, "X Z WIDTH LENGTH");
                    water.Add(new WaterArea(line.Number(0), line.Number(1), line.Positive(2, "width"), line.Positive(3, "length")));
                    break;
                case "pickup":
                    line.Expect(2, "X Z");
                    MakeRoom(line, pickups, 1);
                    pickups.Add((new PickupSpot(line.Number(0), line.Number(1)), line.At));
                    break;
                case "pickups":
                    AddPickupRow(line, pickups);
                    break;
                case "rock":
                    line.Expect(2, 3, "X Z [SCALE]");
                    obstacles.Add((new ObstacleSpot(ObstacleKind.Rock, line.Number(0), line.Number(1), line.Count == 3 ? line.Positive(2, "scale") : 1f), line.At));
                    break;
                case "buoy":
                    line.Expect(2, "X Z");
                    obstacles.Add((new ObstacleSpot(ObstacleKind.Buoy, line.Number(0), line.Number(1)), line.At));
                    break;
                case "log":
                    line.Expect(2, 3, "X Z [ANGLE]");
                    obstacles.Add((new ObstacleSpot(ObstacleKind.Log, line.Number(0), line.Number(1), 1f, line.Count == 3 ? line.Number(2) : 0f), line.At));
                    break;
                case "drift":
                    movers.Add((ReadDrift(line), line.At));
                    break;
                case "swing":
                    movers.Add((ReadSwing(line), line.At));
                    break;
                default:
                    throw line.Fault($"unknown word '{line.Word}' (expected water, pickup, pickups, rock, buoy, log, drift or swing)");
            }
        }

        var level = new LevelData(Path.GetFileNameWithoutExtension(file), water,
            pickups.ConvertAll(p => p.Spot), obstacles.ConvertAll(o => o.Spot), movers.ConvertAll(m => m.Spot))
        {
            Hash = BitConverter.ToUInt64(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)), 0),
        };
        Check(file, level, pickups, obstacles, movers);
        return level;
    }

    static MoverSpot ReadDrift(Line line)
    {
        if (line.Count == 0) throw line.Fault("'drift' needs what drifts: log or buoy");
        var kind = line.Text(0) switch
        {
            "log" => MoverKind.Log,
            "buoy" => MoverKind.Buoy,
            var other => throw line.Fault($"only a log or a buoy can drift, found '{other}'"),
        };
        line.Expect(6, kind == MoverKind.Log ? 8 : 7, kind == MoverKind.Log ? "log X1 Z1 X2 Z2 PERIOD [PHASE [ANGLE]]" : "buoy X1 Z1 X2 Z2 PERIOD [PHASE]");
        var from = new Vector2(line.Number(1), line.Number(2));
        var to = new Vector2(line.Number(3), line.Number(4));
        if (from == to) throw line.Fault("a drift needs two different points; a thing that stays put is a 'log' or a 'buoy'");
        float angle = line.Count == 8 ? line.Number(7) : 0f;
        return new MoverSpot(kind, from, to, angle, angle, 0f, Period(line, 5), line.Count >= 7 ? Phase(line, 6) : 0f);
    }

    static MoverSpot ReadSwing(Line line)
    {
        line.Expect(6, 7, "X Z LENGTH A0 A1 PERIOD [PHASE]");
        var pivot = new Vector2(line.Number(0), line.Number(1));
        float length = line.Positive(2, "boom's length");
        if (length > LongestBoom) throw line.Fault(string.Create(CultureInfo.InvariantCulture, $"a boom is at most {LongestBoom} long, found {length:0.##}"));
        float a0 = line.Number(3), a1 = line.Number(4);
        float swing = MathF.Abs(a1 - a0);
        if (swing == 0f || swing > WidestSwing) throw line.Fault(string.Create(CultureInfo.InvariantCulture, $"a boom swings through more than 0 and at most {WidestSwing} degrees, found {swing:0.##}"));
        return new MoverSpot(MoverKind.Boom, pivot, pivot, a0, a1, length, Period(line, 5), line.Count == 7 ? Phase(line, 6) : 0f);
    }

    static float Period(Line line, int index)
    {
        float period = line.Number(index);
        if (period < ShortestPeriod || period > LongestPeriod)
            throw line.Fault(string.Create(CultureInfo.InvariantCulture, $"the period must be {ShortestPeriod} to {LongestPeriod} seconds, found {period:0.##}"));
        return period;
    }

    static float Phase(Line line, int index)
    {
        float phase = line.Number(index);
        if (phase < 0f || phase >= 1f) throw line.Fault(string.Create(CultureInfo.InvariantCulture, $"the phase is a share of the cycle from 0 up to 1, found {phase:0.##}"));
        return phase;
    }

    static void AddPickupRow(Line line, List<(PickupSpot, int)> pickups)
    {
        if (line.Count == 0) throw line.Fault("'pickups' needs a shape: line or arc");
        string shape = line.Text(0);
        if (shape == "line")
        {
            line.Expect(6, "line X1 Z1 X2 Z2 COUNT");
            float x1 = line.Number(1), z1 = line.Number(2), x2 = line.Number(3), z2 = line.Number(4);
            int count = line.PickupCount(5);
            MakeRoom(line, pickups, count);
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / (count - 1);
                pickups.Add((new PickupSpot(x1 + (x2 - x1) * t, z1 + (z2 - z1) * t), line.At));
            }
        }
        else if (shape == "arc")
        {
            line.Expect(7, "arc CX CZ RADIUS A0 A1 COUNT");
            float cx = line.Number(1), cz = line.Number(2), radius = line.Positive(3, "radius");
            float a0 = line.Number(4), a1 = line.Number(5);
            int count = line.PickupCount(6);
            MakeRoom(line, pickups, count);
            for (int i = 0; i < count; i++)
            {
                float heading = (a0 + (a1 - a0) * i / (count - 1)) * Angles.Deg2Rad;
                pickups.Add((new PickupSpot(cx + radius * MathF.Sin(heading), cz + radius * MathF.Cos(heading)), line.At));
            }
        }
        else throw line.Fault($"unknown pickup shape '{shape}' (expected line or arc)");
    }

    static void MakeRoom(Line line, List<(PickupSpot, int)> pickups, int adding)
    {
        long total = (long)pickups.Count + adding;
        if (total > MostPickups) throw line.Fault($"a level holds at most {MostPickups} pickups, and this line would make {total}");
    }

    static void Check(string file, LevelData level, List<(PickupSpot Spot, int Line)> pickups, List<(ObstacleSpot Spot, int Line)> obstacles,
        List<(MoverSpot Spot, int Line)> movers)
    {
        if (level.Water.Count == 0) throw new LevelFormatException(file, 0, "no water: add at least one 'water X Z WIDTH LENGTH' line");
        if (pickups.Count == 0) throw new LevelFormatException(file, 0, "no pickups: a level is won by collecting them, so it needs at least one");
        if (!level.IsOnWater(0f, 0f)) throw new LevelFormatException(file, 0, "the boat starts at (0, 0), which is not on water");
        foreach (var (spot, line) in pickups)
        {
            if (!level.IsOnWater(spot.X, spot.Z)) throw new LevelFormatException(file, line, $"pickup at {Where(spot.X, spot.Z)} is not on water");
            foreach (var (obstacle, obstacleLine) in obstacles)
                if (obstacle.Clearance(spot.X, spot.Z) < PickupObstacleClearance)
                    throw new LevelFormatException(file, line, $"pickup at {Where(spot.X, spot.Z)} touches the {Name(obstacle.Kind)} of line {obstacleLine}");
            foreach (var (mover, moverLine) in movers)
                if (mover.Clearance(new Vector2(spot.X, spot.Z)) < PickupObstacleClearance)
                    throw new LevelFormatException(file, line, $"pickup at {Where(spot.X, spot.Z)} lies in the path of the {Name(mover.Kind)} of line {moverLine}");
        }
        foreach (var (mover, line) in movers) CheckOnWater(file, level, mover, line);
        foreach (var (obstacle, line) in obstacles)
            if (!level.IsOnWater(obstacle.X, obstacle.Z)) throw new LevelFormatException(file, line, $"{Name(obstacle.Kind)} at {Where(obstacle.X, obstacle.Z)} is not on water");
    }

    // The ends of the outline at both ends of the path and halfway: a mover must stay over water all its way.
    static void CheckOnWater(string file, LevelData level, MoverSpot mover, int line)
    {
        int poses = mover.SweepPoses();
        for (int i = 0; i <= poses; i++)
        {
            var (a, b, _) = mover.OutlineAt((float)i / poses);
            foreach (var end in (ReadOnlySpan<Vector2>)[a, b])
                if (!level.IsOnWater(end.X, end.Y))
                    throw new LevelFormatException(file, line, $"the {Name(mover.Kind)}'s path leaves the water at {Where(end.X, end.Y)}");
        }
    }

    static string Name(ObstacleKind kind) => kind.ToString().ToLowerInvariant();

    static string Name(MoverKind kind) => kind.ToString().ToLowerInvariant();

    static string Where(float x, float z) => string.Create(CultureInfo.InvariantCulture, $"({x:0.##}, {z:0.##})");

    /// <summary>One statement: its first word and the values after it.</summary>
    readonly struct Line
    {
        readonly string _file;
        readonly string[] _values;

        public Line(string file, int at, string raw)
        {
            _file = file;
            At = at;
            int comment = raw.IndexOf('#');
            if (comment >= 0) raw = raw[..comment];
            var words = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            Word = words.Length > 0 ? words[0].ToLowerInvariant() : "";
            _values = words.Length > 1 ? words[1..] : [];
        }

        public int At { get; }
        public string Word { get; }
        public bool IsEmpty => Word.Length == 0;
        public int Count => _values.Length;

        public LevelFormatException Fault(string reason) => new(_file, At, reason);

        public void Expect(int count, string usage) => Expect(count, count, usage);

        public void Expect(int min, int max, string usage)
        {
            if (_values.Length < min || _values.Length > max)
                throw Fault($"'{Word}' takes {(min == max ? $"{min}" : max == min + 1 ? $"{min} or {max}" : $"{min} to {max}")} values ({Word} {usage}), found {_values.Length}");
        }

        public string Text(int index) => _values[index].ToLowerInvariant();

        public float Number(int index)
        {
            if (!float.TryParse(_values[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                throw Fault($"'{_values[index]}' is not a number");
            return value;
        }

        public float Positive(int index, string what)
        {
            float value = Number(index);
            if (value <= 0f) throw Fault($"the {what} must be above 0, found {_values[index]}");
            return value;
        }

        public int PickupCount(int index)
        {
            if (!int.TryParse(_values[index], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 2)
                throw Fault($"the pickup count must be a whole number of at least 2, found '{_values[index]}'");
            return count;
        }
    }
}
