using Tidewake.Game;

namespace Tidewake.Fuzz;

/// <summary>A level file, read as the game reads its built-in ones; its one refusal is <see cref="LevelFormatException"/>.</summary>
static class LevelTarget
{
    public static void Read(byte[] input)
    {
        try
        {
            LevelParser.Parse("fuzz.txt", Text(input));
        }
        catch (LevelFormatException)
        {
        }
    }

    /// <summary>The bytes as text the way the game opens its content files.</summary>
    public static string Text(byte[] input)
    {
        using var reader = new StreamReader(new MemoryStream(input));
        return reader.ReadToEnd();
    }
}
