namespace Tidewake.Game.Game;

/// <summary>
/// How the game names its steering controls, in one place for every text that teaches them: the
/// first race's hint and How to play. {0} stands for the steering keys the player has bound
/// (<see cref="SteeringHintWords"/> fills it in).
/// </summary>
public static class SteeringWords
{
    /// <summary>Steering on a keyboard.</summary>
    public static string ForKeys() => "Hold {0}, or the arrow keys, to steer left or right";

    /// <summary>Steering on a touch screen.</summary>
    public static string ForTouch() => "Touch and hold the left or right half of the screen to steer";
}
