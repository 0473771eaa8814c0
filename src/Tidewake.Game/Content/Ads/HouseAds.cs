using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Game.Content.Ads;

/// <summary>
/// What the offline ads promote: our own boats and the free-diamond store, never an advertiser's goods.
/// Shown in turn, by the banner and by every full-screen ad.
/// </summary>
public static class HouseAds
{
    const string Sponsor = "Tidewake";
    static readonly Color Night = Color.Hex("#0B1A2E");
    static readonly Color Harbour = Color.Hex("#0E2A3F");
    static readonly Color Dusk = Color.Hex("#1E1838");

    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new(Sponsor, "Meet the Galleon", "Three masts, one wake. 50 diamonds in the boat shop.", "See the boats", UiLook.Orange, Night)
        {
            Model = GameMeshes.Hull(7),
        },
        new(Sponsor, "Free diamonds!", "A new one waits in the store every 4 hours.", "Claim yours", UiLook.Play, Harbour)
        {
            Picture = GameIcons.Diamond,
        },
        new(Sponsor, "The Speedboat", "Light, quick, and only 400 coins.", "Take a look", UiLook.Blue, Night)
        {
            Model = GameMeshes.Hull(0),
        },
        new(Sponsor, "All aboard the Paddle Steamer", "Wheels turning, flags flying. 25 diamonds.", "See the boats", Color.Hex("#D6455D"), Dusk)
        {
            Model = GameMeshes.Hull(6),
        },
    ];
}
