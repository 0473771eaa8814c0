namespace Tidewake.Game.Ads;

/// <summary>What a rewarded video was shown for: the reward its viewer earns.</summary>
public enum VideoPurpose
{
    /// <summary>The plain video reward: diamonds that fly to the diamond counter.</summary>
    Diamonds,

    /// <summary>A revive of the boat from the loss panel.</summary>
    Revive,

    /// <summary>The tripled level reward of the win panel.</summary>
    TripledReward,
}

/// <summary>
/// One shown rewarded video, from its show until its provider has gone quiet about it. Its reward
/// is for its own purpose and is paid at most once, whenever its word comes; a video shown later
/// never takes it over. The coordinator keeps viewings and uses them again (<see cref="Begin"/>),
/// each with its own result callback, so a show allocates nothing.
/// </summary>
sealed class RewardedViewing
{
    public RewardedViewing(Action<RewardedViewing, VideoAdResult> onResult) => Result = result => onResult(this, result);

    /// <summary>The video-ad service's callback for this viewing: a result comes back to the video it is about.</summary>
    public Action<VideoAdResult> Result { get; }

    public VideoPurpose Purpose { get; private set; }
    public bool OnNetwork { get; private set; }

    /// <summary>Which showing of its panel (the loss panel for a revive, the win panel for the tripled reward) it was asked from.</summary>
    public int PanelShowing { get; private set; }

    public bool Paid { get; set; }

    /// <summary>The provider said the video is over (closed, skipped or failed), or went silent too long.</summary>
    public bool Ended { get; set; }

    /// <summary>Seconds of play since the provider last said anything about it.</summary>
    public float QuietSeconds { get; set; }

    /// <summary>Starts the viewing of a new show.</summary>
    public void Begin(VideoPurpose purpose, bool onNetwork, int panelShowing)
    {
        Purpose = purpose;
        OnNetwork = onNetwork;
        PanelShowing = panelShowing;
        Paid = false;
        Ended = false;
        QuietSeconds = 0f;
    }
}
