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
    // Viewings whose results have all been reported, kept for the next shows so a show allocates nothing.
    readonly Stack<Viewing> _idleViewings = new();

    internal OfflineVideoAdService(OfflineAds ads) => _ads = ads;

    /// <summary>The game id it was initialised with; null before.</summary>
    public string? GameId { get; private set; }

    sealed class Placement
    {
        public bool Ready;
        public bool Loading;
        // The drawn outcome of the load under way, taken when its answer comes.
        public bool WillLoad;
        public readonly Action Answer;

        public Placement() => Answer = () =>
        {
            Loading = false;
            Ready = WillLoad;
        };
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
        (placement.WillLoad, float seconds) = _ads.DrawLoad();
        // A failed load is tried again at the next question about the placement.
        _ads.After(seconds, placement.Answer);
    }

    void Play(string placementId, Action<VideoAdResult>? ended)
    {
        var placement = PlacementOf(placementId);
        var kind = ended != null ? AdScreenKind.RewardedVideo : AdScreenKind.Interstitial;
        var viewing = _idleViewings.Count > 0 ? _idleViewings.Pop() : new Viewing(this);
        viewing.Begin(ended);
        if (!placement.Ready || !_ads.Screen.Show(kind, viewing))
        {
            viewing.Refused();
            return;
        }
        placement.Ready = false;
        Prepare(placement);
    }

    /// <summary>
    /// One video on the screen, reporting its result once it has ended, as the mode has it. Its
    /// reports are made once with it; it goes back to the service once the last has run.
    /// </summary>
    sealed class Viewing : IAdViewer
    {
        readonly OfflineVideoAdService _service;
        readonly Action _reportFailed, _reportResult;
        Action<VideoAdResult>? _ended;
        VideoAdResult _result;
        int _reportsDue;

        public Viewing(OfflineVideoAdService service)
        {
            _service = service;
            _reportFailed = () => Deliver(VideoAdResult.Failed);
            _reportResult = () => Deliver(_result);
        }

        OfflineAds Ads => _service._ads;

        public void Begin(Action<VideoAdResult>? ended)
        {
            _ended = ended;
            _reportsDue = 0;
        }

        /// <summary>Nothing could be shown: a rewarded show is told it failed.</summary>
        public void Refused()
        {
            if (_ended != null) _reportsDue += Ads.Report(Ads.DrawDelay(), _reportFailed);
            ReleaseIfDone();
        }

        public void Completed() { }

        public void Ended(bool skipped)
        {
            // A lost result is only ever a skipped video's: one that showed "Reward earned!" keeps its word.
            if (_ended != null && !(skipped && Ads.DrawLostResult()))
            {
                _result = skipped ? VideoAdResult.Skipped : VideoAdResult.Finished;
                float delay = Ads.DrawDelay();
                if (!skipped && Ads.DrawFalseStart()) _reportsDue += Ads.Report(delay, _reportFailed);
                _reportsDue += Ads.Report(delay + Ads.DrawDelay(), _reportResult);
            }
            ReleaseIfDone();
        }

        void Deliver(VideoAdResult result)
        {
            var ended = _ended;
            _reportsDue--;
            ReleaseIfDone();
            ended!(result);
        }

        void ReleaseIfDone()
        {
            if (_reportsDue > 0) return;
            _ended = null;
            _service._idleViewings.Push(this);
        }
    }
}
