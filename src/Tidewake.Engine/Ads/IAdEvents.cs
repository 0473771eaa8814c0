namespace Tidewake.Engine.Ads;

/// <summary>
/// What every ad of the network reports. A provider raises these on the main thread, through
/// <see cref="Runtime.Post"/>, and never inside the call that led to them: a load returns first,
/// and its loaded or failed-to-load event comes in a later frame.
/// </summary>
public interface IAdEvents
{
    event EventHandler? Loaded;
    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    /// <summary>The ad takes the screen, or the banner was tapped and opens its page.</summary>
    event EventHandler? Opening;

    /// <summary>The viewer dismissed the ad and is back in the game.</summary>
    event EventHandler? Closed;

    /// <summary>The ad sends the viewer out of the app, to a browser or a store.</summary>
    event EventHandler? LeavingApplication;
}
