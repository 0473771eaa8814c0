using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>How the offline ad providers behave: for playing without a network, and for proving the game against bad ones.</summary>
public enum AdMode
{
    /// <summary>Every load succeeds after a short wait, and every result comes once, in order.</summary>
    Fill,

    /// <summary>Nothing ever loads and no video is ever ready, as with no network at all.</summary>
    None,

    /// <summary>
    /// Drawn from the run's seed: loads fail, or stall and then fail, at random; events and results
    /// may come late, twice, in the other order (rewarded after closed), or a skipped video's result not at all.
    /// </summary>
    Flaky,
}

public static class AdModes
{
    /// <summary>The names the command line and scripts use: fill, none, flaky.</summary>
    public const string Names = "fill, none, flaky";

    public static bool TryParse(string text, out AdMode mode)
    {
        switch (text)
        {
            case "fill": mode = AdMode.Fill; return true;
            case "none": mode = AdMode.None; return true;
            case "flaky": mode = AdMode.Flaky; return true;
            default: mode = AdMode.Fill; return false;
        }
    }
}
