namespace Tidewake.Engine.Ads;

/// <summary>How a video of the video-ad service ended.</summary>
public enum VideoAdResult
{
    /// <summary>It could not be played.</summary>
    Failed,

    /// <summary>The viewer left it before the end: no reward.</summary>
    Skipped,

    /// <summary>Watched to the end: the reward is earned.</summary>
    Finished,
}
