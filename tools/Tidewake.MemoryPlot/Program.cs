using System.Globalization;
using Tidewake.MemoryPlot;

// Usage:
//   Tidewake.MemoryPlot record CSV SVG SECONDS_BETWEEN MINUTES -- PROGRAM [ARGUMENTS...]
//   Tidewake.MemoryPlot plot CSV SVG
// record runs the program, writes its resident memory to CSV every SECONDS_BETWEEN seconds until it
// exits or MINUTES have passed (then it is asked to end, as Ctrl+C would), and redraws SVG after
// each sample; plot draws SVG again from a CSV.
const string Usage = "usage: Tidewake.MemoryPlot record CSV SVG SECONDS_BETWEEN MINUTES -- PROGRAM [ARGUMENTS...]\n       Tidewake.MemoryPlot plot CSV SVG";

switch (args)
{
    case ["plot", var csv, var svg]:
        MemoryChart.Write(svg, MemorySamples.Read(csv), Path.GetFileName(csv));
        return 0;
    case ["record", var csv, var svg, var every, var length, "--", var program, .. var arguments]
        when Positive(every, out double seconds) && Positive(length, out double minutes):
        return MemorySamples.Record(csv, svg, TimeSpan.FromSeconds(seconds), TimeSpan.FromMinutes(minutes), program, arguments);
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}

static bool Positive(string text, out double value) =>
    double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0;
