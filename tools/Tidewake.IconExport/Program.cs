using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using Tidewake.Game;

// Writes packaging/icons from the game's mark: the SVG, the PNGs at the desktop's hicolor sizes,
// and the .ico for Windows. Run it after the mark changes (it needs a display: xvfb-run -a):
//   xvfb-run -a dotnet run --project tools/Tidewake.IconExport -- packaging/icons
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Tidewake.IconExport -- FOLDER");
    return 2;
}

string folder = Path.GetFullPath(args[0]);
int[] hicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 256];

File.WriteAllText(Path.Combine(folder, "tidewake.svg"), IconSvg.Write(GameIcons.Mark, 256));
string drawn = Path.Combine(folder, "drawn");
var pngs = IconExport.WritePngs(GameIcons.Mark, hicolorSizes, drawn);
for (int i = 0; i < hicolorSizes.Length; i++)
{
    string target = Path.Combine(folder, "hicolor", $"{hicolorSizes[i]}x{hicolorSizes[i]}", "apps", "tidewake.png");
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.Move(pngs[i], target, overwrite: true);
}
Directory.Delete(drawn);
IconExport.WriteIco([.. icoSizes.Select(size => (size, File.ReadAllBytes(Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "tidewake.png"))))],
    Path.Combine(folder, "tidewake.ico"));
Console.WriteLine($"icons written to {folder}");
return 0;
