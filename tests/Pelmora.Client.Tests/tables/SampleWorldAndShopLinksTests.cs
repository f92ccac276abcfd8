/*
 * Checks that ids written in one sample table lead to real rows in another. A SampleTables fixture
 * loads the sample data and the tests then read it through the static TableLocator. The first test
 * walks the referring tables one after another and hands the ids it collects to Exist, which looks
 * them up in the target table. The other two compare item shop rows with the item rows of the same
 * id, for their category and for their gem price. The fixture is disposed after each test, so no
 * table may be used beyond the test body.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

/// <summary>The ids the world-map, shop, level, advertisement and stage sample rows name exist, and their own checks pass.</summary>
public sealed class SampleWorldAndShopLinksTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// Null and empty ids mean that a cell names nothing, so they are dropped before the lookup and
    /// optional columns pass. Find is called with false and a null answer is the failure, reported
    /// with the referring row and the missing id. An empty list passes.
    /// </summary>
    private static void Exist<T>(GeneralTable<T> table, IEnumerable<string?> ids, string from) where T : DescriptorBase =>
        Assert.All(ids.Where(i => !string.IsNullOrEmpty(i)), id => Assert.True(table.Find(id, false) is not null, $"{from} names '{id}'"));

    [Fact]
    public void Sample_rows_name_existing_rows_and_pass_their_checks()
    {
        // This comes first because a row that fails to load is left out of its table. Without it,
        // a dropped row would show up below as a broken link.
        Assert.Empty(tables.Report.Problems);
        var rewards = TableLocator.rewardData;
        var items = TableLocator.itemData;
        var characters = TableLocator.characterData;
        var foods = TableLocator.foodData;
        foreach (var kind in TableLocator.worldMapData.All())
        {
            Assert.NotNull(TableLocator.worldMapRuleData.Find(kind.rule, false));
            foreach (var market in kind.marketLevels ?? Array.Empty<WorldMapMarketLevelDataDescriptor>())
            {
                Assert.False(market.CheckError());
                Exist(items, market.dropItems ?? new(), kind.Id!);
            }
            // A map row may have no pveLevels at all, but a level that exists must have a
            // StoreDatas list, or the walk stops with a null error.
            foreach (var store in (kind.pveLevels ?? Array.Empty<WorldMapPVELevelDataDescriptor>()).SelectMany(l => l.StoreDatas!))
            {
                Assert.False(store.CheckError());
                Assert.NotNull(store.storeId);
                Exist(foods, store.menus.Keys, kind.Id!);
                Exist(characters, store.staffList, kind.Id!);
            }
            // A row without theme park data puts a single null in the array, which Exist skips.
            Exist(characters, new[] { kind.GetThemeParkLevelData()?.shopCharacterId }, kind.Id!);
        }
        foreach (var preset in TableLocator.themeParkMallRewardPresetData.All())
            Exist(rewards, (preset.RewardSteps ?? Array.Empty<WorldMapLevelRewardStepDescriptor>()).SelectMany(s => s.rewardID!), preset.Id!);
        foreach (var shop in TableLocator.themeParkShopData.All())
        {
            Exist(TableLocator.themeParkItemData, shop.ThemeParkItemShops!.Select(e => e.ItemId), shop.Id!);
            Exist(TableLocator.themeParkCashData, shop.ThemeParkCashShops!.Select(e => e.CashId), shop.Id!);
        }
        foreach (var level in TableLocator.userLevelData.All())
        {
            foreach (var reward in level.LevelReward!)
            {
                Exist(items, reward.ItemReward!.Select(i => i.ItemId), level.Id!);
                Exist(characters, reward.CharacterReward!.Select(c => c.CharacterId), level.Id!);
            }
        }
        // Profiles go through in one call, so a failure names the missing character but not the
        // profile row that asks for it.
        Exist(characters, TableLocator.userProfileData.All().Select(p => p.ReqCharacter), "profiles");
        // The item type decides which table an id belongs to: ITEM and TRUCKPROP ids are item
        // rows, OBJECT ids are looked up in storeObjectData below. Ids of other types are not
        // looked up here, so a new type needs its own line.
        foreach (var package in TableLocator.packageShopData.All())
            Exist(items, package.PackageItemList!.Where(p => p.itemType is ItemType.ITEM or ItemType.TRUCKPROP).Select(p => p.ItemId), package.Id!);
        Exist(TableLocator.storeObjectData, TableLocator.packageShopData.All().SelectMany(p => p.PackageItemList!).Where(p => p.itemType == ItemType.OBJECT).Select(p => p.ItemId), "packages");
        Exist(TableLocator.requireConditionData, TableLocator.packageShopData.All().SelectMany(p => p.ReqConds!), "packages");
        foreach (var slot in TableLocator.IngameAdData.All())
        {
            foreach (var entry in slot.IngameAdRewardList!)
            {
                // The same reward column holds a reward id when the type is Get and an item id
                // otherwise, so the type has to be read before the table is chosen.
                if (entry.rewardType == adRewardType.Get) Exist(rewards, new[] { entry.reward }, slot.Id!);
                else Exist(items, new[] { entry.reward }, slot.Id!);
            }
        }
        Exist(rewards, TableLocator.InfluencerRewardData.All().SelectMany(r => r.Progress!).Select(p => p.rewardID), "influencer");
        foreach (var stage in TableLocator.stageData.All())
        {
            Assert.False(stage.ErrorCheck(), stage.Id);
            Exist(TableLocator.stageRuleData, (stage.userBonusCond ?? new()).Concat(stage.aiBonusCond ?? new()), stage.Id!);
            Exist(TableLocator.stageChapterData, new[] { stage.chapterId }, stage.Id!);
            // aiID is a character id like those in the staff list, so it is appended and checked
            // in the same call.
            Exist(characters, stage.staffList.Append(stage.aiID), stage.Id!);
            Exist(foods, stage.menus.Keys, stage.Id!);
        }
    }

    /// <summary>
    /// The item shop's time-saver category holds the time savers and nothing else: a rename ticket or a truck's
    /// decoration kit filed there is not where a player looks for it.
    /// </summary>
    [Fact]
    public void The_item_shops_time_saver_category_lists_time_savers_only()
    {
        // Rows that are not sellable are left out. An item row that can't be found gives a null
        // type, which counts as not being a time saver.
        var rows = TableLocator.itemShopData.All().Where(r => r.Sellable)
            .Select(row => (row, type: TableLocator.itemData.Find(row.Id, false)?.Type)).ToList();
        // Without this, a shop with no time savers at all would pass the check below.
        Assert.Contains(rows, p => p.row.Category == ItemShopCategory.TimeReducer);
        // Comparing the two answers with each other works in both directions: another item inside
        // the category fails, and so does a time saver filed outside it.
        Assert.All(rows, p => Assert.True(
            p.row.Category == ItemShopCategory.TimeReducer == (p.type == Pelmora.Foundation.InventoryType.TimeReducer),
            $"{p.row.Id} ({p.type}) is filed under {p.row.Category}"));
    }

    /// <summary>A time saver sold for gems costs what finishing the same time at once costs, so no road is cheaper.</summary>
    [Fact]
    public void Time_savers_sold_for_gems_cost_what_finishing_their_time_now_costs()
    {
        // Cash above zero keeps the rows that have a gem price. Sellable is not looked at here, so
        // an unsellable row with a price must match too.
        var savers = TableLocator.itemShopData.All()
            .Select(row => (row, item: TableLocator.itemData.Find(row.Id, false)))
            .Where(p => p.item is { Type: Pelmora.Foundation.InventoryType.TimeReducer } && p.row.Cash > 0)
            .ToList();
        // Makes sure the list holds at least the one-hour saver (3600 seconds), since the check
        // below passes on an empty list.
        Assert.Contains(savers, p => p.item!.TypeAmount == 3600);
        Assert.All(savers, p => Assert.True(
            p.row.Cash == Pelmora.Foundation.SharedUtility.ConvertTimeToCash((int)p.item!.TypeAmount),
            $"{p.row.Id}: {p.row.Cash} gems for {p.item.TypeAmount} s, finishing them now costs {Pelmora.Foundation.SharedUtility.ConvertTimeToCash((int)p.item.TypeAmount)}"));
        // Pins the conversion itself: 25 minutes, or 1500 seconds, cost 9 gems. The check above
        // would still pass if the formula and the rows changed together.
        Assert.Equal(9, Pelmora.Foundation.SharedUtility.ConvertTimeToCash(25 * 60));
    }
}
