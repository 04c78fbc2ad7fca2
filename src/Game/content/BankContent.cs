using Brenvik;
using Brenvik.AddOns;

namespace Tolmarin.Content;

/// <summary>The bank's authored defaults: one coin column.</summary>
public static class BankContent
{
    /// <summary>A welcome purse a new player can see on the counter.</summary>
    public const ulong StartCoins = 100;

    /// <summary>Nine digits: the most the coin counter shows in full, and far more than a season of play earns.</summary>
    public const ulong CoinCapacity = 999_999_999;

    public static BankDefault CreateBankDefault()
    {
        // The capacity goes first: setting the amount clamps it to the capacity already there.
        var coin = new BankDefault.BStruct { resourceCapacity = CoinCapacity, resource = Resource.Coin };
        coin.ResourceAmount = StartCoins;
        return new BankDefault { defaultData = [coin] };
    }
}
