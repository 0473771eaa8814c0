namespace Tidewake.Engine.Ads;

/// <summary>Where a banner sits on the screen, across its whole width.</summary>
public enum AdPosition { Top, Bottom }
