/*
 * Runs the truck, guild-office and world-map lookups against the shared sample tables, so a
 * missing or wrongly linked sample row fails here instead of inside a rule test. The tables are
 * opened when xUnit creates the instance for a test and released by Dispose, and the tests in
 * between read them through the static TableLocator.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>The sample data carries the rows the truck, world-map and guild-office rules read.</summary>
[SharedSampleTables]
public sealed class SampleRuleDataTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    [Fact]
    public void Trucks_come_in_a_normal_kind_and_a_ticketed_event_kind_and_every_decoration_grade_can_be_restored()
    {
        var trucks = TableLocator.foodTruckData.All().ToList();
        Assert.Contains(trucks, t => t.TruckType == FoodTruckType.Normal && t.PaymentType is FinanceType.Gold or FinanceType.Cash);
        Assert.Contains(trucks, t => t.TruckType == FoodTruckType.Event && TableLocator.itemData.Find(t.TicketId, false)?.Type == InventoryType.TruckTicket);
        var decorations = TableLocator.itemData.All().Where(i => i.Type is InventoryType.TruckPart or InventoryType.TruckProp).ToList();
        Assert.NotEmpty(decorations);
        // The row id is passed as the failure message, so a decoration whose grade has no restore
        // count is named.
        Assert.All(decorations, d => Assert.True(HouseServiceV2.GetRestoreDecoCount(d.Grade) > 0, d.Id));
        Assert.NotNull(TableLocator.itemShopData.Find(ItemDataTable.RestoreTruckDeco, false));
    }

    [Fact]
    public void The_guild_office_has_expansions_necessaries_and_an_area_for_every_level()
    {
        // The body is empty because enumerating to the end is what drives the reload, which comes
        // before the layout is read below.
        foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var office = TableLocator.guildOfficeData.Find(GuildService.OfficeId, false);
        Assert.NotNull(office);
        Assert.NotNull(office.GetExpandDesc(1));
        Assert.NotEmpty(office.Necessaries!);
        var layout = QuenloDataLoader.GetDefaultBuildingData(GuildService.OfficeId);
        Assert.NotNull(layout);
        // Levels count from 0, so a highest level of 3 needs at least 4 tile counts.
        Assert.True(layout.installableTileCount.Count > office.MaxExpandLevel);
    }

    [Fact]
    public void The_world_map_has_market_levels_with_bonus_categories_pve_levels_and_theme_park_rules()
    {
        var worldMap = TableLocator.worldMapData.All().ToList();
        Assert.Contains(worldMap, w => w.marketLevels?.Any(l => l.bonusCategory.Count > 0) == true);
        Assert.Contains(worldMap, w => w.pveLevels is { Count: > 0 });
        Assert.NotEmpty(TableLocator.worldMapThemeParkRuleData.All());
    }
}
