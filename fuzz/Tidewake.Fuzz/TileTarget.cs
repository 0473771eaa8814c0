using Tidewake.Game;

namespace Tidewake.Fuzz;

/// <summary>A tile file of the endless course at its real size; its one refusal is <see cref="LevelFormatException"/>.</summary>
static class TileTarget
{
    public static void Read(byte[] input)
    {
        try
        {
            TileTemplates.Parse("fuzz.txt", LevelTarget.Text(input), EndlessCourse.TileSize);
        }
        catch (LevelFormatException)
        {
        }
    }
}
