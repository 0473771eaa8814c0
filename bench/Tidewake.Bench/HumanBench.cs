using System.Globalization;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// How often a newcomer wins a course on the first try: many newcomers (one per variant number),
/// each on a fresh first race of each course asked for; prints the win rate per course and how the
/// other races ended. With --endless, how long and how far each newcomer's first endless run
/// goes before its first crash.
/// </summary>
static class HumanBench
{
    const string Usage = "usage: Tidewake.Bench human [--levels N,N,...] [--variants N]\n       Tidewake.Bench human --endless [--variants N] [--minutes N]";

    public static int Run(string[] args)
    {
        int[] levels = [0, 1, 2];
        int variants = 40;
        int minutes = 15;
        bool endless = false;
        for (int i = 0; i < args.Length; i += 2)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--endless":
                    endless = true;
                    i--;
                    break;
                case "--minutes":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out minutes) || minutes == 0)
                        return Fail($"--minutes: expected a whole number above 0, got '{value}'");
                    break;
                case "--levels":
                    if (!TryParseLevels(value, out levels)) return Fail($"--levels: expected course numbers such as 0,1,2, got '{value}'");
                    break;
                case "--variants":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out variants) || variants == 0)
                        return Fail($"--variants: expected a whole number above 0, got '{value}'");
                    break;
                default:
                    return Fail($"unknown option '{args[i]}'");
            }
        }

        if (endless) return RunEndless(variants, minutes);

        int courses = LevelParser.LoadEmbedded().Count;
        foreach (int level in levels)
            if (level >= courses) return Fail($"--levels: there is no course {level} (courses 0 to {courses - 1})");

        Console.WriteLine($"newcomers on their first race, {variants} variants per course");
        foreach (int level in levels)
        {
            var endings = new Dictionary<TrialEnding, int>();
            int wonByTappers = 0, tappers = 0, pickupsLeft = 0;
            for (int variant = 0; variant < variants; variant++)
            {
                var result = NewcomerTrial.Run(level, variant);
                endings[result.Ending] = endings.GetValueOrDefault(result.Ending) + 1;
                pickupsLeft += result.PickupsLeft;
                if (!new Newcomer(variant).HoldsUntilRight)
                {
                    tappers++;
                    if (result.Ending == TrialEnding.Won) wonByTappers++;
                }
            }
            int won = endings.GetValueOrDefault(TrialEnding.Won);
            int holders = variants - tappers;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"course {level}: won {won}/{variants} ({100.0 * won / variants:F0} %)   tappers {wonByTappers}/{tappers}, holders {won - wonByTappers}/{holders}   " +
                $"wrecked {endings.GetValueOrDefault(TrialEnding.Wrecked)}, fell off {endings.GetValueOrDefault(TrialEnding.FellOff)}, " +
                $"out of time {endings.GetValueOrDefault(TrialEnding.OutOfTime)}; pickups left per lost race {(variants > won ? (double)pickupsLeft / (variants - won) : 0):F1}"));
        }
        return 0;
    }

    /// <summary>
    /// Every newcomer's first endless run, on as many cores as there are (each run is a scene of its
    /// own under its own seed): the median and mean time and distance to the first crash. A run
    /// still afloat at the limit counts at the limit, so those figures are then at least that.
    /// </summary>
    static int RunEndless(int variants, int minutes)
    {
        var results = new EndlessTrialResult[variants];
        Parallel.For(0, variants, variant => results[variant] = NewcomerTrial.RunEndless(variant, minutes * 60f));

        Console.WriteLine($"newcomers on their first endless run, {variants} variants, up to {minutes} min of racing");
        int crashed = results.Count(r => r.Crashed);
        var seconds = results.Select(r => (double)r.Seconds).ToArray();
        var metres = results.Select(r => (double)r.Metres).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"newcomer: crashed {crashed}/{variants}   first crash after median {Measure.Median(metres):F0} m, {Measure.Median(seconds):F0} s   " +
            $"mean {metres.Average():F0} m, {seconds.Average():F0} s{(crashed < variants ? "   (runs still afloat count at the limit)" : "")}"));
        return 0;
    }

    static bool TryParseLevels(string? value, out int[] levels)
    {
        levels = [];
        if (string.IsNullOrEmpty(value)) return false;
        var parts = value.Split(',');
        var parsed = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out parsed[i])) return false;
        levels = parsed;
        return true;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"human: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
