using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// The video-ad service of the offline ads. It keeps a house video ready for each placement it is
/// asked about: the first question starts a load, and a shown video is replaced by a new load. A
/// show with a result callback plays a rewarded video (skipped, or finished once closed); a plain
/// show plays one that can be closed after a few seconds. A show with nothing ready ends as failed.
/// </summary>
public sealed class OfflineVideoAdService : IVideoAdService
{
    readonly OfflineAds _ads;
    readonly Dictionary<string, Placement> _placements = new(StringComparer.Ordinal);

    internal OfflineVideoAdService(OfflineAds ads) => _ads = ads;

    /// <summary>The game id it was initialised with; null before.</summary>
    public string? GameId { get; private set; }

    sealed class Placement
    {
        public bool Ready;
        public bool Loading;
    }

    /// <summary>Takes the game id; a second call, as from a scene started again, changes nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameId);
        GameId ??= gameId;
    }

    public bool IsReady(string placementId)
    {
        var placement = PlacementOf(placementId);
        if (!placement.Ready) Prepare(placement);
        return placement.Ready;
    }

    public void Show(string placementId) => Play(placementId, null);

    public void Show(string placementId, Action<VideoAdResult> ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        Play(placementId, ended);
    }

    Placement PlacementOf(string placementId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(placementId);
        if (GameId == null) throw new InvalidOperationException("the video-ad service is used before it was initialised with the game id");
        if (!_placements.TryGetValue(placementId, out var placement)) _placements[placementId] = placement = new Placement();
        return placement;
    }

    void Prepare(Placement placement)
    {
        if (placement.Loading) return;
        placement.Loading = true;
        var (loaded, seconds) = _ads.DrawLoad();
        // A failed load is tried again at the next question about the placement.
        _ads.After(seconds, () =>
        {
            placement.Loading = false;
            placement.Ready = loaded;
        });
    }

    void Play(string placementId, Action<VideoAdResult>? ended)
    {
        var placement = PlacementOf(placementId);
        var kind = ended != null ? AdScreenKind.RewardedVideo : AdScreenKind.Interstitial;
        if (!placement.Ready || !_ads.Screen.Show(kind, new Viewing(_ads, ended)))
        {
            if (ended != null) _ads.Report(_ads.DrawDelay(), () => ended(VideoAdResult.Failed));
            return;
        }
        placement.Ready = false;
        Prepare(placement);
    }

    /// <summary>One video on the screen, reporting its result once it has ended, as the mode has it.</summary>
    sealed class Viewing(OfflineAds ads, Action<VideoAdResult>? ended) : IAdViewer
    {
        public void Completed() { }

        public void Ended(bool skipped)
        {
            // A lost result is only ever a skipped video's: one that showed "Reward earned!" keeps its word.
            if (ended == null || (skipped && ads.DrawLostResult())) return;
            var result = skipped ? VideoAdResult.Skipped : VideoAdResult.Finished;
            float delay = ads.DrawDelay();
            if (!skipped && ads.DrawFalseStart()) ads.Report(delay, () => ended(VideoAdResult.Failed));
            ads.Report(delay + ads.DrawDelay(), () => ended(result));
        }
    }
}
