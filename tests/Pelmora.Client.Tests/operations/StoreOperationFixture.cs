using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Operations;

/// <summary>
/// The sample tables, a player holding the first sample store (its row's menus and level-1 machines, the first staff
/// member as manager, full stock), and the session's operation requests captured instead of sent.
/// </summary>
public sealed class StoreOperationFixture : IDisposable
{
    public const int Now = 1_700_000_000;
    public const string StoreId = "store000001";

    private readonly SampleTables tables = SampleTables.Shared();

    public List<IWWWRequest> Posted { get; } = new();

    public UserData Player { get; }

    public StoreManageData Store => Player.storeData.storeDataDic[StoreId];

    public StoreOperationFixture()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        LocalStorage.ClearData();
        Player = TestPlayers.New();
        Player.userGameData.Gold = 10_000;
        Player.userGameData.AddShopCash(100);
        Player.userGameData.SetBeans(1000, Now - 100);
        Player.userGameData.SetFruits(1000, Now - 100);
        Player.userGameData.SetMilks(1000, Now - 100);
        Player.userGameData.SetGrains(1000, Now - 100);
        AddStore(StoreId);
        Player.characterData["staff000001"] = new Pelmora.Rules.CharacterData("staff000001", 1);
        GameManager.user = Player;
        GameManager.Poster = Posted.Add;
    }

    /// <summary>Gives the player a store of the row <paramref name="id"/> as it opens (its row's menus and level-1 machines, the first staff member as manager, full stock).</summary>
    public StoreManageData AddStore(string id)
    {
        var row = TableLocator.storeData.Find(id, false)!;
        var dto = new UserStoreDtoV2
        {
            StoreID = id, Level = 1, StarPoint = 3, DrinkSlotCount = 1, DessertSlotCount = 1,
            Beans = row.reopenBeans, Fruits = row.reopenFruits, Milks = row.reopenMilks, Grains = row.reopenGrains,
            MaxBeans = row.reopenBeans, MaxFruits = row.reopenFruits, MaxMilks = row.reopenMilks, MaxGrains = row.reopenGrains,
            LastCalculateTime = Now - 100, LastCollectTime = Now - 1000, StorePosX = -1, StorePosY = -1,
        };
        var slot = 0;
        foreach (var menu in row.Menus.Where(m => !string.IsNullOrEmpty(m.MenuId))) dto.MenuInfo.Add(new UserStoreMenuDto { Slot = (byte)slot++, MenuID = menu.MenuId });
        foreach (var machine in row.Necessaries.Where(m => m.level == 1).GroupBy(m => m.category))
            dto.MachineInfo.Add(new UserStoreMachineDto { NecessaryType = machine.Key, Level = 1, InstallInfo = "" });
        dto.StaffInfo.Add(new UserStoreStaffDto { StaffID = "staff000001", StaffSlot = (byte)StaffType.Manager });
        var store = Player.storeData.storeDataDic[id] = new StoreManageData(dto);
        foreach (var menu in TableLocator.Constant.defaultMenus.Concat(row.Menus.Select(m => m.MenuId)).Where(m => !string.IsNullOrEmpty(m)).Distinct())
            Player.menuDatas.MenuLevelUp(menu!);
        return store;
    }

    /// <summary>
    /// The player's store loaded to its end in a store scene's shell as the game's store, with the screens' templates
    /// registered and the stores' default layouts read; one frame of <paramref name="host"/> run, the requests of the load dropped.
    /// </summary>
    public Pelmora.Store.Store LoadScene(Pelmora.Engine.HeadlessHost host, string storeId = StoreId)
    {
        Pelmora.UI.ScreenTemplates.EnsureRegistered();
        if (QuenloDataLoader.GetDefaultBuildingData(storeId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        Pelmora.Store.Store? built = null;
        StoreScene.BuildShell(root => built = root.AddComponent<Pelmora.Store.Store>(), "Store", null, "caption");
        var load = built!.Load(Player.storeData.storeDataDic[storeId], Player.invenData);
        while (load.MoveNext()) { }
        GameManager.store = built;
        host.Tick();
        Posted.Clear();
        return built;
    }

    /// <summary>The one request posted, as its typed queued request.</summary>
    public WWWRequest<T> Single<T>() where T : class => (WWWRequest<T>)Assert.Single(Posted);

    /// <summary>The content of the one request posted.</summary>
    public TReq Sent<TReq>() where TReq : QuenloWebReqPacket => (TReq)Assert.Single(Posted).GetContent();

    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        LocalStorage.ClearData();
        tables.Dispose();
    }
}
