/*
 * Picks the line a staff character says about a store. GetShopManageMessage finds the player's
 * store, wraps it in a view and bundles that with callbacks for the other checks;
 * SelectShopManageMessage then tests the states in a fixed order of priority. Apart from
 * NoCollect, which also needs a fitting row, the first state that holds decides, even when the
 * character has no row for it and the result is null. Rows supplies the character's lines by type
 * and Pick draws one at random.
 */
using System.Globalization;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Tables;

// The store-management talk: the line a staff character says about the state of a store, read from the store's view.
public static class CharacterShopManageTalk
{
    private const int secondsPerHour = 3600;

    extension(CharacterDataDescriptor character)
    {

        /// <summary>
        /// The line that fits the state of the player's store <paramref name="storeId"/> at server time
        /// <paramref name="time"/>; null when the player has no such store or the character has no fitting line.
        /// </summary>
        public CharacterShopManageMessageDataDescriptor? GetShopManageMessage(string storeId, int time)
        {
            var user = GameManager.user;
            if (user is null || !user.storeData.storeDataDic.TryGetValue(storeId, out var store)) return null;
            // The view lives until this method returns, so the selection below must finish with it
            // here and not keep the situation for later.
            using var view = new StoreDataContext(store, false);
            // The checks go in as callbacks so that each runs only if the selection reaches its
            // state.
            var situation = new ShopManageSituation(
                view,
                () => StoreServiceV2.CheckStoreExpand(user, storeId, store.ExpandLevel + 1, time) == StoreServiceV2.Ok,
                () => GameManager.CheckNewStaffNoti(out _),
                () => GameManager.CheckNewMenuNoti(storeId, FoodType.None, out _),
                () => StoreManageService.GetThemePoints(user, storeId));
            return character.SelectShopManageMessage(situation);
        }

        /// <summary>The last <c>NoCollect</c> row, in file order, whose hours are below the store's managing time.</summary>
        public bool CheckNoCollectTime(StoreDataContext storeDataContext, out CharacterShopManageMessageDataDescriptor? desc)
        {
            // Later matches overwrite earlier ones, so rows must be listed by rising hours for the
            // longest wait to win. With rows of 1 and 8 hours and a managing time of 30000, both
            // 3600 and 28800 are passed and the 8-hour row is returned.
            desc = null;
            foreach (var row in Rows(character, ShopManageMessageType.NoCollect))
            {
                if (!int.TryParse(row.Arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hours)) continue;
                // Widened to long because an int product would overflow above 596523 hours.
                if (storeDataContext.ManagingTime > (long)hours * secondsPerHour) desc = row;
            }
            return desc is not null;
        }

        /// <summary>A row of that type drawn uniformly; null when the character has none.</summary>
        public CharacterShopManageMessageDataDescriptor? GetShopManageRandomMessage(ShopManageMessageType type) => Pick(Rows(character, type));

        internal CharacterShopManageMessageDataDescriptor? SelectShopManageMessage(ShopManageSituation situation)
        {
            var store = situation.Store;
            if (character.CheckNoCollectTime(store, out var noCollect)) return noCollect;
            if (store.StarPoint < 1) return Pick(Rows(character, ShopManageMessageType.StoreClose));
            // Managing time is in seconds, as the hour conversion above shows, so this state
            // starts after one minute.
            if (store.ManagingTime >= 60) return Pick(Rows(character, ShopManageMessageType.CanCollect));

            bool bean = IsLow(store.Bean), fruit = IsLow(store.Fruit), grain = IsLow(store.Grain), milk = IsLow(store.Milk);
            if (bean || fruit || grain || milk)
            {
                // A resource with no capacity is never low, so an "all" row needs all four to have
                // capacity. With only bean and milk low, the draw is between the "bean" and "milk"
                // rows.
                var all = bean && fruit && grain && milk;
                return Pick(Rows(character, ShopManageMessageType.EmptyResource).Where(row => row.Arg switch
                {
                    "all" => all,
                    "bean" => bean,
                    "fruit" => fruit,
                    "grain" => grain,
                    "milk" => milk,
                    _ => false,
                }).ToList());
            }

            if (situation.CanExpand()) return Pick(Rows(character, ShopManageMessageType.CanExpand));

            // These three types alone do not open this state. Once another type does, a character
            // with no row for an upgradable type gets null; later states are not tried.
            if (store.CanUpgrade.Any(p => p.Value && p.Key is not (NecessaryType.NONE or NecessaryType.COUNTER or NecessaryType.SHOWCASE)))
            {
                bool Can(NecessaryType type) => store.CanUpgrade.GetValueOrDefault(type);
                return Pick(Rows(character, ShopManageMessageType.CanUpgrade).Where(row => row.Arg switch
                {
                    "beanbox" => Can(NecessaryType.BEANBOX),
                    "fridge" => Can(NecessaryType.FRIDGE),
                    "coffeemachine" => Can(NecessaryType.COFFEEMACHINE),
                    "dessertmachine" => Can(NecessaryType.DESSERTMACHINE),
                    _ => false,
                }).ToList());
            }

            if (situation.HasNewStaff()) return Pick(Rows(character, ShopManageMessageType.NewStaff));
            if (situation.HasNewMenu()) return Pick(Rows(character, ShopManageMessageType.NewMenu));

            // Empty slots and the default part-timer do not count: one named character beside an
            // empty slot and a default part-timer is still solo work.
            var staffCount = store.StoreManageData.StaffList.Values.Count(id => !string.IsNullOrEmpty(id) && id != CharacterDataDescriptor.defaultArbeitId);
            if (staffCount == 1) return Pick(Rows(character, ShopManageMessageType.SoloWork));

            var candidates = new List<CharacterShopManageMessageDataDescriptor>();
            var themeRows = Rows(character, ShopManageMessageType.ThemeScore);
            if (themeRows.Count > 0)
            {
                var points = situation.ThemePoints();
                var themes = new HashSet<string>(StringComparer.Ordinal);
                foreach (var row in themeRows)
                {
                    if (!TryReadThemeArg(row.Arg, out var themeId, out var threshold)) continue;
                    var point = points.GetValueOrDefault(themeId);
                    // The theme is claimed last, so only a qualifying row uses it up and each
                    // theme adds at most one row, the first that fits. For "t,10" then "t,5", 12
                    // points add the first row and 7 points the second. A theme without points
                    // reads as 0 and never qualifies, even under a negative threshold.
                    if (point > threshold && point > 0 && themes.Add(themeId)) candidates.Add(row);
                }
            }
            // Default rows share one uniform draw with the theme rows, so a theme line is possible
            // but not certain.
            candidates.AddRange(Rows(character, ShopManageMessageType.Default));
            return Pick(candidates);
        }
    }

    private static bool IsLow(StoreResourceContext resource) => resource.Max >= 1 && resource.Warning;

    /// <summary>"theme,threshold"; a row whose argument breaks that form never qualifies.</summary>
    private static bool TryReadThemeArg(string? arg, out string themeId, out int threshold)
    {
        themeId = "";
        threshold = 0;
        var parts = arg?.Split(',');
        // Parts after the second are ignored: "t,10,x" reads as theme t with threshold 10.
        if (parts is not { Length: >= 2 }) return false;
        themeId = parts[0];
        return int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out threshold);
    }

    /// <summary>
    /// A missing dictionary or type becomes an empty list, so callers can loop and filter without
    /// null checks.
    /// </summary>
    private static IReadOnlyList<CharacterShopManageMessageDataDescriptor> Rows(CharacterDataDescriptor character, ShopManageMessageType type) =>
        character.ShopManageMessageDic is { } dic && dic.TryGetValue(type, out var list)
            ? list
            : Array.Empty<CharacterShopManageMessageDataDescriptor>();

    private static CharacterShopManageMessageDataDescriptor? Pick(IReadOnlyList<CharacterShopManageMessageDataDescriptor> candidates) =>
        candidates.Count == 0 ? null : candidates[Random.Shared.Next(candidates.Count)];
}
