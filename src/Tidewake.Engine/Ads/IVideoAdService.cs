namespace Tidewake.Engine.Ads;

/// <summary>
/// A video-ad service with named placements that keeps its own videos ready. Result callbacks run
/// on the main thread between frames, through <see cref="Runtime.Post"/>, never inside the call.
/// </summary>
public interface IVideoAdService
{
    /// <summary>Called once, before any other call.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>True when a video for that placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Plays a video of that placement; no outcome is reported.</summary>
    void Show(string placementId);

    /// <summary>Plays a video of that placement; <paramref name="ended"/> runs once, when the video has ended.</summary>
    void Show(string placementId, Action<VideoAdResult> ended);
}
