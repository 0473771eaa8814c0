namespace Tidewake.Game.Content;

/// <summary>
/// The boat shop's price entries by boat number (c = coin, d = diamond). The plainer boats cost
/// coins, the grand ones diamonds, each dearer than the one before it in looks: kayak, speedboat,
/// trawler, tug, then the yacht, the paddle steamer and the galleon. "boat3" is every player's from
/// the first start.
/// </summary>
public static class BoatPriceList
{
    public static readonly string[] Entries =
    [
        "c400",  // boat0 speedboat
        "c750",  // boat1 trawler
        "c150",  // boat2 kayak
        "c0",    // boat3 catamaran, owned from the start
        "c1200", // boat4 tug
        "d10",   // boat5 yacht
        "d25",   // boat6 paddle steamer
        "d50",   // boat7 galleon
    ];
}
