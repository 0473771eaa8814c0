namespace Tidewake.Engine.Ads;

/// <summary>What one load asks the network for; the default request carries no targeting.</summary>
public sealed class AdRequest;
