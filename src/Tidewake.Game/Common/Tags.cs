namespace Tidewake.Game.Common;

/// <summary>The scene tags by which the game's components find each other.</summary>
public static class Tags
{
    public const string GameController = "GameController";
    /// <summary>The boat.</summary>
    public const string Player = "Player";
    public const string Pickup = "pickup";
    /// <summary>Anything that wrecks the boat.</summary>
    public const string Obstacle = "obstacle";
    /// <summary>The free-diamond store.</summary>
    public const string Store = "store";
    /// <summary>The coin counter's spot on the screen, where flying coins land.</summary>
    public const string CoinUI = "coinUI";
    /// <summary>The shared sound-effect source.</summary>
    public const string SoundFX = "soundFX";
    /// <summary>The camera that follows the boat, which a course dresses in its world's sky.</summary>
    public const string MainCamera = "MainCamera";
}
