using System.Globalization;
using Tidewake.MemoryPlot;

// Usage:
//   Tidewake.MemoryPlot record CSV SVG SECONDS_BETWEEN -- PROGRAM [ARGUMENTS...]
//   Tidewake.MemoryPlot plot CSV SVG
// record runs the program, writes its resident memory to CSV every SECONDS_BETWEEN seconds until it
// exits, and redraws SVG after each sample; plot draws SVG again from a CSV.
const string Usage = "usage: Tidewake.MemoryPlot record CSV SVG SECONDS_BETWEEN -- PROGRAM [ARGUMENTS...]\n       Tidewake.MemoryPlot plot CSV SVG";

switch (args)
{
    case ["plot", var csv, var svg]:
        MemoryChart.Write(svg, MemorySamples.Read(csv), Path.GetFileName(csv));
        return 0;
    case ["record", var csv, var svg, var every, "--", var program, .. var arguments]
        when double.TryParse(every, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0:
        return MemorySamples.Record(csv, svg, TimeSpan.FromSeconds(seconds), program, arguments);
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
