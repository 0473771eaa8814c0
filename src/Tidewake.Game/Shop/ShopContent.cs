using Tidewake.Engine;

namespace Tidewake.Game.Shop;

/// <summary>
/// Checks the shop's boat list and price list when the scene is built, so a slip in them stops the
/// game at once with the entry at fault named, instead of a boat that quietly cannot be shown or sold.
/// </summary>
public static class ShopContent
{
    /// <summary>Five slots need at least three boats to fill them without a boat beside itself.</summary>
    public const int MinimumBoats = 3;

    public static void Check(IReadOnlyList<Prefab> boats, IReadOnlyList<string> prices)
    {
        if (boats.Count < MinimumBoats)
            throw new ShopContentException($"boat shop: {boats.Count} boats listed; the carousel needs at least {MinimumBoats}");
        foreach (var boat in boats)
        {
            if (!BoatPrice.TryReadBoatNumber(boat.Name, out int number))
                throw new ShopContentException($"boat shop: template '{boat.Name}' is not named \"{BoatPrice.NamePrefix}\" and a number");
            if (number >= prices.Count)
                throw new ShopContentException($"boat shop: {boat.Name} has no price entry (the price list holds {prices.Count}, for boat0 to boat{prices.Count - 1})");
            string entry = prices[number];
            if (BoatPrice.CurrencyOf(entry) != Currency.None && !BoatPrice.TryReadAmount(entry, out _))
                throw new ShopContentException($"boat shop: price entry {number} '{entry}' of {boat.Name}: '{entry[1..]}' is not a whole number");
        }
    }
}
