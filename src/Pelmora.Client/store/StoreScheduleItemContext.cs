using Pelmora.Conditions;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>A store row of the schedule: how long the store can keep selling, its stock gauge, whether it is closed, and the way into it.</summary>
public sealed class StoreScheduleItemContext : ScheduleItemContext
{
    public StoreManageData? storeManageData;

    public StoreScheduleItemContext()
    {
        SchduleType = 2;
        ActiveRecommended = false;
    }

    public void SetData(StoreManageData store)
    {
        ArgumentNullException.ThrowIfNull(store);
        storeManageData = store;
        var row = TableLocator.storeData.Find(store.Id, false);
        Icon = row?.GetAtlasKey() ?? "";
        ActiveButtonIndex = 1;
        SmallIconColorType = 1;
        // A store the player has not named yet shows its row's name.
        ContentTexts.Add(StringFormatter.EscapeRichText(string.IsNullOrEmpty(store.Name) ? row?.storeName : store.Name));
        UpdateRemainTime(TimeUtility.Now);
        UpdateState(true);
    }

    /// <summary>0 selling, 1 closed, 2 without star points; the remaining time shows only while selling with time left.</summary>
    public override void UpdateRemainTime(int now)
    {
        if (storeManageData is { } store)
        {
            StoreManageService.CheckStoreClose(store, out var remain, out var ratio, out var closed);
            RemainTime = remain;
            GaugeRatio = ratio;
            EmptyState = store.StarPoint < 1 ? 2 : closed ? 1 : 0;
            RemainTimeTextColorType = EmptyState == 0 ? 1 : 0;
            RemainTimeText = EmptyState == 0 && RemainTime > 0 ? StringFormatter.FormatDuration(RemainTime, true) : UIText.Get("SCHEDULE_STORE_CLOSE_TEXT");
        }
        lastUpdateTime = now;
    }

    public override void UpdateState(bool isForce)
    {
        IconTranslucent = EmptyState > 0;
        base.UpdateState(isForce);
    }

    /// <summary>A store not placed on the world map yet goes there for placement when the map is reachable; otherwise into the store.</summary>
    public override void OnButtonClicked()
    {
        var storeId = storeManageData?.Id;
        if (string.IsNullOrEmpty(storeId)) return;
        var socket = Pelmora.Net.SocketManager.Exist ? Pelmora.Net.SocketManager.Instance : null;
        if (ClientWorldMapInfoManager.GetMyHouseInfo(storeId).info is null
            && ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, "uiopenEnterWorldMap", null)
            && socket is { ConnectWorldChat: true, WorldServerEnable: true })
        {
            ClientWorldMapInfoManager.StartMoveHouse(storeId, -1, -1);
            GameManager.LoadWorldMap(null);
            return;
        }
        GameManager.LoadStore(storeId, null);
    }
}
