namespace Tidewake.Game.Game;

/// <summary>
/// How the game names its steering controls, in one place for every text that teaches them: the
/// first race's hint and How to play.
/// </summary>
public static class SteeringWords
{
    /// <summary>The keys that steer left and right, as a player reads them.</summary>
    public static string KeyNames() => "A or D, or the arrow keys";

    /// <summary>Steering on a keyboard.</summary>
    public static string ForKeys() => "Hold " + KeyNames() + ", to steer left or right";

    /// <summary>Steering on a touch screen.</summary>
    public static string ForTouch() => "Touch and hold the left or right half of the screen to steer";
}
