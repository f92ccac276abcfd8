/*
 * Builds a ContestStore from a captured layout and checks which items, machines and sign text come
 * out. Each test takes a layout from Captured, may change its lists or its store kind, and hands
 * it to Build, which attaches the component to a new GameObject and calls Load. The constructor
 * loads the store data first, with the headless host and the shared sample tables already in
 * place.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tests.Shared;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Events;

/// <summary>The read-only contest store built from an entry's captured store.</summary>
[SharedSampleTables]
public sealed class ContestStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order before the constructor body, so the host exists
    /// before the tables; Dispose lets go of them in reverse.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SampleTables tables = SampleTables.Shared();

    /// <summary>
    /// ToList walks the loading sequence to its end; a lazy sequence would load nothing if it were
    /// merely requested.
    /// </summary>
    public ContestStoreTests() => _ = QuenloDataLoader.ReloadAllStoreAsync().ToList();

    public void Dispose()
    {
        tables.Dispose();
        host.Dispose();
    }

    /// <summary>The starter store captured as a contest entry, with the first floor tile of the tables in its first module.</summary>
    private static ShopDecorationInstallData Captured(string? name = null)
    {
        var dto = StarterStoreEntry.Captured(name);
        var module = TableLocator.storeData.Find(StarterStoreEntry.StoreId, false)!.Modules.First().order;
        dto.tileInstallInfoList.Add(ShopDecorationInstallDto.TileEntry(TableLocator.floorTileData.All().First().Id, module, false));
        return new ShopDecorationInstallData(dto);
    }

    private static ContestStore Build(ShopDecorationInstallData layout)
    {
        var store = new GameObject("ContestStore").AddComponent<ContestStore>();
        store.Load(layout);
        return store;
    }

    [Fact]
    public void Interior_objects_take_the_first_ids_and_tiles_the_next_and_a_tile_without_a_row_is_skipped()
    {
        var layout = Captured();
        var interiors = layout.InteriorInstallInfoList.Count;
        layout.TileInstallInfoList.Add("tlunknown_1_f");
        // Counted with the unknown tile included, because that tile uses up an id without making
        // an item. With 5 interiors and 2 tiles, ids 5 and 6 would belong to tiles and 6 would be
        // absent.
        var tiles = layout.TileInstallInfoList.Count;
        var store = Build(layout);
        var ids = store.Items.Keys.OrderBy(k => k).ToList();
        Assert.All(ids.Take(interiors), id => Assert.Equal(InventoryType.Object, store.Items[id].Type));
        Assert.All(ids.Skip(interiors), id => Assert.True(id >= (ulong)interiors && id < (ulong)(interiors + tiles)));
        // The unknown tile made no item.
        Assert.DoesNotContain((ulong)(interiors + tiles - 1), store.Items.Keys);
        Assert.Equal("store000001", store.BuildingId);
        Assert.NotEmpty(store.modules);
        Assert.NotEmpty(store.Machines);
    }

    [Fact]
    public void A_machine_over_a_placed_interior_object_is_refused_while_the_others_stand()
    {
        var layout = Captured();
        var first = Build(layout);
        var plain = first.Machines.Count;
        // Category NONE rules out machines, and the reference match ties the object to an item of
        // this store.
        Assert.Equal(layout.NecessaryInstallInfoList.Count, plain);
        // One more machine where an interior object of the entry stands: interior objects are placed first.
        var placed = first.modules.Values.SelectMany(m => m.allDescTouchObject).First(o => o.Desc?.Category == Pelmora.Foundation.NecessaryType.NONE && first.Items.Values.Any(i => ReferenceEquals(i, o.Item)));
        var machine = new ShopDecorationNecessaryInstallInfo(layout.NecessaryInstallInfoList[0]);
        layout.NecessaryInstallInfoList.Add(new ShopDecorationNecessaryInstallInfo(machine.necessaryType, machine.level, 0, placed.parentModule!.Desc.order, placed.GridPos, false, false).ToString());
        // The list is now one longer than plain, so an unchanged count means exactly one machine
        // was refused.
        Assert.Equal(plain, Build(layout).Machines.Count);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("<b>Maple</b>", false)]
    public void The_sign_shows_the_entrants_name_escaped_or_the_stores_table_name(string? name, bool tableName)
    {
        var store = Build(Captured(name));
        var text = store.Sign!.Text;
        if (tableName) Assert.Equal(TableLocator.storeData.Find("store000001", false)!.storeName, text);
        else Assert.DoesNotContain("<b>", text);
        Assert.False(store.OnClick(null!));
        Assert.False(store.IsMyBuilding);
    }

    [Fact]
    public void An_entry_of_a_store_kind_without_a_row_builds_nothing()
    {
        var layout = Captured();
        // With no store row for this kind, Load has to leave the store empty and without a sign
        // instead of throwing.
        layout.StoreType = WorldMapObject.ThemePark_1;
        var store = Build(layout);
        Assert.Empty(store.modules);
        Assert.Null(store.Sign);
    }
}
