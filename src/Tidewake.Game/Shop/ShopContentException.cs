namespace Tidewake.Game.Shop;

/// <summary>The boat shop's authored boats or prices cannot work; the message names the entry at fault.</summary>
public sealed class ShopContentException(string message) : Exception(message);
