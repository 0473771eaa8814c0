/*
 * Turns command-line options into a flat list of simulated races, runs them in parallel and prints
 * win or survival figures. Run parses everything first, and any bad option leaves through Fail
 * before a trial starts. It then either hands over to RunEndless or races the chosen courses
 * itself. Both paths fill a results array by trial index and read it back on one thread, so the
 * order in which the trial list is built decides which result belongs to which family, course and
 * variant.
 */
using System.Globalization;
using System.Text;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// How often a newcomer wins a course on the first try: many newcomers of each family (one per
/// variant number), each on a fresh first race of each course asked for; prints the win rate per
/// course and family and how the other races ended, and with --csv writes the same as a table
/// that tools/Tidewake.CurvePlot draws. Trials run on a few threads; each is deterministic by its
/// course, family and variant, so the figures do not depend on the threads. With --endless, how
/// long and how far each newcomer's first endless run goes before its first crash, per family.
/// </summary>
static class HumanBench
{
    const string Usage = "usage: Tidewake.Bench human [--levels N,N,...] [--variants N] [--families careful,casual] [--threads N] [--csv FILE]\n" +
        "       Tidewake.Bench human --endless [--variants N] [--families careful,casual] [--threads N] [--minutes N]";
    /// <summary>
    /// The column order here must match the row appended for each course and family in Run; nothing
    /// checks one against the other.
    /// </summary>
    const string CsvHeader = "family,course,variants,won,wrecked,fell_off,out_of_time,win_rate";

    public static int Run(string[] args)
    {
        // The number of embedded courses gives both the default selection, every course from 0 up,
        // and the upper bound that --levels is checked against.
        int courses = LevelParser.LoadEmbedded().Count;
        int[] levels = [.. Enumerable.Range(0, courses)];
        int variants = 40;
        int threads = 6;
        PlayerFamily[] families = [PlayerFamily.Careful, PlayerFamily.Casual];
        string? csvPath = null;
        bool endless = false;
        int minutes = 15;
        // Options are read as name and value pairs, hence the step of two. When an option is
        // repeated, the last one counts.
        for (int i = 0; i < args.Length; i += 2)
        {
            // A name at the end of the line gets an empty value, which each option that needs one
            // refuses with its own message.
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--endless":
                    endless = true;
                    // This flag takes no value, so stepping back one makes the loop's step of two
                    // land on the very next argument.
                    i--;
                    break;
                case "--minutes":
                    if (!TryParseCount(value, out minutes)) return Fail($"--minutes: expected a whole number above 0, got '{value}'");
                    break;
                case "--levels":
                    if (!TryParseLevels(value, out levels)) return Fail($"--levels: expected course numbers such as 0,1,2, got '{value}'");
                    break;
                case "--variants":
                    if (!TryParseCount(value, out variants)) return Fail($"--variants: expected a whole number above 0, got '{value}'");
                    break;
                case "--threads":
                    if (!TryParseCount(value, out threads)) return Fail($"--threads: expected a whole number above 0, got '{value}'");
                    break;
                case "--families":
                    if (!TryParseFamilies(value, out families)) return Fail($"--families: expected careful, casual or both with a comma, got '{value}'");
                    break;
                case "--csv":
                    if (value.Length == 0) return Fail("--csv: expected a file name");
                    csvPath = value;
                    break;
                default:
                    return Fail($"unknown option '{args[i]}'");
            }
        }
        // Branches off before the course check, so --levels and --csv are still parsed in endless
        // mode but have no effect on it.
        if (endless) return RunEndless(variants, families, threads, minutes);
        // Only the upper bound needs checking, because TryParseLevels accepts digits alone and so
        // cannot yield a negative number.
        foreach (int level in levels)
            if (level >= courses) return Fail($"--levels: there is no course {level} (courses 0 to {courses - 1})");

        // Family varies slowest and variant fastest, the same nesting as the reporting loops
        // below. With two families, two courses and 40 variants, the second family's second
        // course, variant 3, sits at 80 + 40 + 3 = 123.
        var trials = (from family in families from level in levels from variant in Enumerable.Range(0, variants) select (family, level, variant)).ToArray();
        var results = new TrialResult[trials.Length];
        // Each iteration writes only its own slot, so the array needs no lock and its order does
        // not depend on which trial finishes first.
        Parallel.For(0, trials.Length, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => results[i] = NewcomerTrial.Run(trials[i].level, trials[i].variant, trials[i].family));

        var csv = new StringBuilder(CsvHeader).Append('\n');
        Console.WriteLine($"newcomers on their first race, {variants} variants per course and family");
        // Walks the results in step with the three nested loops, and is advanced by the innermost
        // one; reordering those loops without the query above would credit races to the wrong
        // course.
        int next = 0;
        foreach (var family in families)
            foreach (int level in levels)
            {
                // Indexed by the ending's numeric value, so the enum's values must run from 0
                // without gaps.
                var endings = new int[Enum.GetValues<TrialEnding>().Length];
                int wonByTappers = 0, tappers = 0, pickupsLeft = 0;
                for (int variant = 0; variant < variants; variant++, next++)
                {
                    var result = results[next];
                    endings[(int)result.Ending]++;
                    pickupsLeft += result.PickupsLeft;
                    // The newcomer is built again from its variant and family just to sort the
                    // result into tappers or holders.
                    if (!new Newcomer(variant, family).HoldsUntilRight)
                    {
                        tappers++;
                        if (result.Ending == TrialEnding.Won) wonByTappers++;
                    }
                }
                int won = endings[(int)TrialEnding.Won];
                int holders = variants - tappers;
                // A fraction, not a percentage: 30 wins of 40 give 0.75, printed as 75 % and
                // written to the table as 0.7500. The option parser keeps variants above 0, so the
                // division is sound.
                double rate = (double)won / variants;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{family,-7} course {level,2}: won {won}/{variants} ({100 * rate:F0} %)   tappers {wonByTappers}/{tappers}, holders {won - wonByTappers}/{holders}   " +
                    $"wrecked {endings[(int)TrialEnding.Wrecked]}, fell off {endings[(int)TrialEnding.FellOff]}, " +
                    $"out of time {endings[(int)TrialEnding.OutOfTime]}; pickups left per lost race {(variants > won ? (double)pickupsLeft / (variants - won) : 0):F1}"));
                csv.Append(CultureInfo.InvariantCulture,
                    $"{family.ToString().ToLowerInvariant()},{level},{variants},{won},{endings[(int)TrialEnding.Wrecked]},{endings[(int)TrialEnding.FellOff]},{endings[(int)TrialEnding.OutOfTime]},{rate:F4}\n");
            }
        if (csvPath != null)
        {
            File.WriteAllText(csvPath, csv.ToString());
            Console.WriteLine($"wrote {csvPath}");
        }
        return 0;
    }

    /// <summary>
    /// Every newcomer's first endless run: per family, the median and mean time and distance to the
    /// first crash. A run still afloat at the limit counts at the limit, so those figures are then at
    /// least that.
    /// </summary>
    static int RunEndless(int variants, PlayerFamily[] families, int threads, int minutes)
    {
        var trials = (from family in families from variant in Enumerable.Range(0, variants) select (family, variant)).ToArray();
        var results = new EndlessTrialResult[trials.Length];
        Parallel.For(0, trials.Length, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => results[i] = NewcomerTrial.RunEndless(trials[i].variant, trials[i].family, minutes * 60f));

        Console.WriteLine($"newcomers on their first endless run, {variants} variants per family, up to {minutes} min of racing");
        for (int f = 0; f < families.Length; f++)
        {
            // Trials are ordered by family, then variant, so each family owns one contiguous
            // block: with 40 variants the second family's is 40 up to, but not including, 80.
            var runs = results[(f * variants)..((f + 1) * variants)];
            int crashed = runs.Count(r => r.Crashed);
            var seconds = runs.Select(r => (double)r.Seconds).ToArray();
            var metres = runs.Select(r => (double)r.Metres).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{families[f],-7} endless: crashed {crashed}/{variants}   first crash after median {Measure.Median(metres):F0} m, {Measure.Median(seconds):F0} s   " +
                $"mean {metres.Average():F0} m, {seconds.Average():F0} s   quartiles {Quantile(seconds, 0.25):F0}–{Quantile(seconds, 0.75):F0} s{(crashed < variants ? "   (runs still afloat count at the limit)" : "")}"));
        }
        return 0;
    }

    /// <summary>
    /// Takes an actual value at the rank rounded down, without interpolating: for 40 values, a
    /// share of 0.25 gives 0.25 × 39 = 9.75, so index 9, the tenth smallest. The array must not be
    /// empty; its own order is left alone.
    /// </summary>
    static double Quantile(double[] values, double share) => values.Order().ElementAt((int)(share * (values.Length - 1)));

    /// <summary>
    /// One bad part, such as the gap in "0,,2", refuses the whole list and leaves levels empty.
    /// Repeated numbers are kept, so that course is run and reported again.
    /// </summary>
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

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and spaces fail, as does a number too large
    /// for an int; zero is refused by the comparison.
    /// </summary>
    static bool TryParseCount(string value, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;

    /// <summary>
    /// Case is ignored and duplicates are dropped, while the order given is kept and becomes the
    /// order of the report. An empty value splits into one empty name, which is refused.
    /// </summary>
    static bool TryParseFamilies(string value, out PlayerFamily[] families)
    {
        families = [];
        var parsed = new List<PlayerFamily>();
        foreach (string part in value.Split(','))
        {
            // Names only: Enum.TryParse would also take a number such as "7".
            if (!Enum.GetNames<PlayerFamily>().Contains(part, StringComparer.OrdinalIgnoreCase)) return false;
            parsed.Add(Enum.Parse<PlayerFamily>(part, ignoreCase: true));
        }
        families = [.. parsed.Distinct()];
        return true;
    }

    /// <summary>
    /// Returns 2 so that callers can report and leave in one statement; a completed run returns 0.
    /// </summary>
    static int Fail(string message)
    {
        Console.Error.WriteLine($"human: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
