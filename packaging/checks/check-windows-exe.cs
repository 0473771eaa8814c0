// Checks a Windows build of the game from any machine: a windowed program (no console), carrying
// the game's icon and a version resource with the build's version.
//   dotnet run packaging/checks/check-windows-exe.cs -- Tidewake.exe 1.0.0
using System.Reflection.PortableExecutable;
using System.Text;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run packaging/checks/check-windows-exe.cs -- EXE VERSION");
    return 2;
}

const int IconGroup = 14, Version = 16;
using var file = File.OpenRead(args[0]);
using var pe = new PEReader(file);
var headers = pe.PEHeaders;
var problems = new List<string>();
if (headers.PEHeader is not { } optional) return Fail("not an executable");
if (optional.Subsystem != Subsystem.WindowsGui) problems.Add($"subsystem is {optional.Subsystem}, not WindowsGui");

var resources = optional.ResourceTableDirectory;
if (resources.Size == 0) return Fail("no resources");
var table = pe.GetSectionData(resources.RelativeVirtualAddress).GetContent(0, resources.Size);
var types = RootTypes(table);
if (!types.Contains(IconGroup)) problems.Add("no icon");
if (!types.Contains(Version)) problems.Add("no version resource");
// The version block keeps its strings in UTF-16: the product's name and version must both be there.
string text = Encoding.Unicode.GetString([.. table]);
foreach (string wanted in new[] { "ProductName\0Tidewake", $"ProductVersion\0{args[1]}" })
    if (!text.Replace("\0\0", "\0", StringComparison.Ordinal).Contains(wanted, StringComparison.Ordinal)) problems.Add($"version resource lacks {wanted.Replace('\0', ' ')}");

foreach (string problem in problems) Console.Error.WriteLine($"{args[0]}: {problem}");
if (problems.Count == 0) Console.WriteLine($"{args[0]}: windowed, with icon and version {args[1]}");
return problems.Count == 0 ? 0 : 1;

int Fail(string why)
{
    Console.Error.WriteLine($"{args[0]}: {why}");
    return 1;
}

// The resource table's first level names resource types by number.
static HashSet<int> RootTypes(System.Collections.Immutable.ImmutableArray<byte> table)
{
    int named = BitConverter.ToUInt16(table.AsSpan()[12..]), numbered = BitConverter.ToUInt16(table.AsSpan()[14..]);
    var types = new HashSet<int>();
    for (int i = named; i < named + numbered; i++) types.Add((int)BitConverter.ToUInt32(table.AsSpan()[(16 + 8 * i)..]));
    return types;
}
