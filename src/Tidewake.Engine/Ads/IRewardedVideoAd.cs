namespace Tidewake.Engine.Ads;

/// <summary>
/// The network's one rewarded video, the same object for the app's lifetime: loaded again and again
/// for each ad unit, it pays the viewer a reward for watching to the end.
/// </summary>
public interface IRewardedVideoAd : IAdEvents
{
    /// <summary>The video began to play, after <see cref="IAdEvents.Opening"/>.</summary>
    event EventHandler? Started;

    /// <summary>The viewer earned the reward; comes before <see cref="IAdEvents.Closed"/>, and not at all for a video left early.</summary>
    event EventHandler<AdRewardEventArgs>? Rewarded;

    /// <summary>Starts a load for that ad unit and returns at once; it ends later in <see cref="IAdEvents.Loaded"/> or <see cref="IAdEvents.FailedToLoad"/>.</summary>
    void Load(AdRequest request, string adUnitId);

    bool IsLoaded { get; }

    /// <summary>Plays the loaded video. Does nothing unless loaded.</summary>
    void Show();
}
