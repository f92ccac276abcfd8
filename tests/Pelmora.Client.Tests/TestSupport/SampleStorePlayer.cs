using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// The player "Mina" (id 5, level 3) owning the first sample store at three stars, not placed on the map, and that
/// store loaded to its end in the headless scene the caller has made over the sample tables.
/// </summary>
internal static class SampleStorePlayer
{
    public const string StoreId = "store000001";

    /// <summary>
    /// Logs the player in with its gold, the store's machines (none listed when not given), a store-reward record when
    /// asked, and its inventory; the stores' default layouts are read first when they are not yet.
    /// </summary>
    public static void LogIn(UserInventoryDtoV2 inventory, int gold = 0, List<UserStoreMachineDto>? machines = null, bool rewardRecord = true)
    {
        if (QuenloDataLoader.GetDefaultBuildingData(StoreId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var store = new UserStoreDtoV2 { StoreID = StoreId, Level = 1, StarPoint = 3, StorePosX = -1, StorePosY = -1 };
        if (machines is not null) store.MachineInfo = machines;
        GameManager.InitUser(new UserDtoV2
        {
            id = 5,
            userGameDto = new UserGameDto { name = "Mina", level = 3, gold = gold },
            storeDto = [store],
            userBlobListDto = rewardRecord
                ?
                [
                    new UserBlobDataDto
                    {
                        VlaueType = UserBlobDataKey.StoreRewardTime,
                        BlobData = System.Text.Encoding.UTF8.GetBytes(Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToString(new StoreRewardBlob())),
                    },
                ]
                : [],
            invenDto = inventory,
        });
    }

    /// <summary>The logged-in player's store loaded to its end as the game's store, its requests kept in <paramref name="posted"/> (those of the load dropped).</summary>
    public static StoreBuilding Load(List<IWWWRequest> posted)
    {
        GameManager.Poster = posted.Add;
        var store = new GameObject("Store").AddComponent<StoreBuilding>();
        var load = store.Load(GameManager.user!.storeData.storeDataDic[StoreId], GameManager.user.invenData);
        while (load.MoveNext()) { }
        GameManager.store = store;
        posted.Clear();
        return store;
    }
}
