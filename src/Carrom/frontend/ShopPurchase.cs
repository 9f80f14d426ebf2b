using Carrom.Platform.Storage;

namespace Carrom.Frontend;

/// <summary>
/// One purchase as one transaction on the stored values: the balance is read as it is now (another
/// window of the game may have added to it), an item already owned is never charged again, and the
/// coins and the item are written together or not at all.
/// </summary>
public static class ShopPurchase
{
    public enum Result { Bought, AlreadyOwned, TooDear }

    /// <summary>Buys item <paramref name="itemIndex"/> at <paramref name="price"/>; <paramref name="balance"/> is the balance afterwards.</summary>
    public static Result Buy(ISettingsStore store, int itemIndex, int price, out int balance)
    {
        var result = Result.TooDear;
        var left = 0;
        store.Batch(s =>
        {
            left = Progress.Coins(s);
            var key = SettingsKeys.ShopItem(itemIndex);
            if (s.GetInt(key) == 1) result = Result.AlreadyOwned;
            else if (left >= price)
            {
                left -= price;
                s.SetInt(SettingsKeys.PlayerMoney, left);
                s.SetInt(key, 1);
                result = Result.Bought;
            }
        });
        balance = left;
        return result;
    }
}
