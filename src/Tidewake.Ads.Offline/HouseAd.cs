using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// One of the app's own ads, which the offline providers show in place of an advertiser's: the app
/// hands them what to promote, so the engine knows nothing of it.
/// </summary>
/// <param name="Sponsor">Who the ad is from, shown beside the "Ad" mark.</param>
/// <param name="Headline">The ad's big line.</param>
/// <param name="Line">A sentence under the headline.</param>
/// <param name="Action">The caption of its call to action.</param>
/// <param name="Accent">The colour of the stage and the call to action.</param>
/// <param name="Backdrop">The colour that fills the screen behind it.</param>
public sealed record HouseAd(string Sponsor, string Headline, string Line, string Action, Color Accent, Color Backdrop)
{
    /// <summary>A 3D model that turns on the ad's stage; shown in place of <see cref="Picture"/> when both are set.</summary>
    public Mesh? Model { get; init; }

    /// <summary>A picture for the stage, drawn in its own colours on white.</summary>
    public VectorIcon? Picture { get; init; }
}
