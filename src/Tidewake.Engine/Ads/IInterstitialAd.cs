namespace Tidewake.Engine.Ads;

/// <summary>A full-screen ad of the network, shown between screens of the game; each one is shown once.</summary>
public interface IInterstitialAd : IAdEvents
{
    /// <summary>Starts a load and returns at once; it ends later in <see cref="IAdEvents.Loaded"/> or <see cref="IAdEvents.FailedToLoad"/>.</summary>
    void Load(AdRequest request);

    bool IsLoaded { get; }

    /// <summary>Plays the loaded ad full screen; <see cref="IAdEvents.Closed"/> follows when it is dismissed. Does nothing unless loaded.</summary>
    void Show();

    /// <summary>Frees the ad for good: it is never used again and raises no events afterwards.</summary>
    void Destroy();
}
