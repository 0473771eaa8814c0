namespace Tidewake.Game;

/// <summary>Physics layers of the course: the water the boat floats on and the obstacles on it.</summary>
public static class CourseLayers
{
    public const int Water = 4;
    public const int Obstacles = 8;
}
