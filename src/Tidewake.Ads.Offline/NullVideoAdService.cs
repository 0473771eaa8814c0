using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>A video-ad service that never has a video ready; a video shown anyway ends as failed, in a later frame.</summary>
public sealed class NullVideoAdService(Runtime runtime) : IVideoAdService
{
    public void Initialize(string gameId, bool testMode) { }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId) { }

    public void Show(string placementId, Action<VideoAdResult> ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        runtime.Post(() => ended(VideoAdResult.Failed));
    }
}
