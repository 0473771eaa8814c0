namespace Tidewake.Engine.Ads;

/// <summary>The two ad providers the game may use, chosen once when the runtime is made.</summary>
public sealed class AdProviders(IAdNetworkClient network, IVideoAdService video)
{
    public IAdNetworkClient Network { get; } = network;
    public IVideoAdService Video { get; } = video;
}
