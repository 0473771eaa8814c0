namespace Tidewake.Game.Ads;

/// <summary>
/// When an ad whose load failed is loaded again: after a short wait that doubles with each failure
/// in a row, up to a minute, and is short again once a load succeeds. A network with no fill is
/// then asked a few times a minute rather than every frame.
/// </summary>
sealed class LoadRetry
{
    public const float FirstWaitSeconds = 1f;
    public const float LongestWaitSeconds = 60f;

    float nextWait = FirstWaitSeconds;
    // Seconds until the retry; negative while none is due.
    float left = -1f;

    public void Failed()
    {
        left = nextWait;
        nextWait = MathF.Min(2f * nextWait, LongestWaitSeconds);
    }

    public void Loaded()
    {
        nextWait = FirstWaitSeconds;
        left = -1f;
    }

    /// <summary>Counts the time down; true once, in the frame the retry is due.</summary>
    public bool Due(float seconds)
    {
        if (left < 0f) return false;
        left -= seconds;
        if (left > 0f) return false;
        left = -1f;
        return true;
    }
}
