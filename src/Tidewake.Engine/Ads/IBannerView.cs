namespace Tidewake.Engine.Ads;

/// <summary>A banner of the ad network: loaded with a request, then shown at its place on the screen.</summary>
public interface IBannerView : IAdEvents
{
    /// <summary>Starts a load and returns at once; it ends later in <see cref="IAdEvents.Loaded"/> or <see cref="IAdEvents.FailedToLoad"/>.</summary>
    void Load(AdRequest request);

    /// <summary>Makes the loaded banner visible; it stays until destroyed.</summary>
    void Show();

    /// <summary>Removes the banner for good: it shows nothing and raises no events afterwards.</summary>
    void Destroy();
}
