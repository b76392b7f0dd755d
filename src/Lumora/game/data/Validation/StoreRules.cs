/*
 * Goes through the shop items in order and throws at the first whose id, price or currency breaks
 * a rule.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The shop items.</summary>
internal static class StoreRules
{
    public static void Check(GameContent content)
    {
        // A missing list is treated as empty and passes, as no particular item is demanded here.
        var items = content.Store.root ?? [];
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Ids are compared by exact case, so "gems" and "Gems" count as different items.
            if (item is null || string.IsNullOrEmpty(item.id) || items.FindIndex(o => string.Equals(o?.id, item.id, StringComparison.Ordinal)) != i
                || !ContentValidator.IsNonNegative(item.price) || !Enum.IsDefined(item.priceCurrency))
            {
                throw ContentFailure.Of(DataProvider.STORE_ITEM_PATH, ContentValidator.Record("root", i, item?.id), "shop items", "every item needs an id of its own, a finite price not below 0 and a currency, Gem or Unknown.");
            }
        }
    }
}
