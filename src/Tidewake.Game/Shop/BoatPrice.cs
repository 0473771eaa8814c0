using System.Globalization;

namespace Tidewake.Game.Shop;

public enum Currency { None, Coins, Diamonds }

/// <summary>
/// How the shop reads its boats' names and price entries. A boat's name is "boat" and its number; its
/// price entry is a currency letter ("c" coins, "d" diamonds) and a whole price. An entry with any
/// other first letter has no price: that boat is not for sale.
/// </summary>
public static class BoatPrice
{
    public const string NamePrefix = "boat";

    /// <summary>The boat number in a template name: the name less its first four characters.</summary>
    public static bool TryReadBoatNumber(string templateName, out int number)
    {
        number = 0;
        return templateName.StartsWith(NamePrefix, StringComparison.Ordinal)
            && int.TryParse(templateName.AsSpan(NamePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    public static Currency CurrencyOf(string entry) => entry.Length == 0 ? Currency.None : entry[0] switch
    {
        'c' => Currency.Coins,
        'd' => Currency.Diamonds,
        _ => Currency.None,
    };

    /// <summary>The price after the currency letter.</summary>
    public static bool TryReadAmount(string entry, out int amount)
    {
        amount = 0;
        return entry.Length > 1 && int.TryParse(entry.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out amount);
    }

    /// <summary>The stored balance a currency is paid from.</summary>
    public static string BalanceKey(Currency currency) => currency == Currency.Coins ? StoredKeys.Coins : StoredKeys.Diamonds;
}
