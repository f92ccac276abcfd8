using System.Globalization;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.SceneObjects;

namespace Pelmora.Core;

// Interior making: crafting objects and tiles, collecting them, finishing for cash, batch grade-ups and reforms.
public sealed partial class GameManager
{
    /// <summary>
    /// Starts making an object or tile (<paramref name="installInfo"/> places it at once, empty keeps it in the
    /// inventory). The answer gives the new item's id, which <paramref name="onSuccess"/> gets; a cost of no time is
    /// made at once. An answer without an id is logged and changes nothing.
    /// </summary>
    public static WWWRequest<StartMakeInteriorResponse>? StartMakeInterior(string makeId, int variation, int grade, string? installInfo, Action<ulong>? onSuccess,
        Func<int, bool>? onFailure = null) =>
        Operate<StartMakeInteriorResponse>(
            (player, now) => HouseServiceV2.CheckStartMakeInterior(player, makeId, variation, grade, installInfo, now),
            _ => new StartMakeInteriorRequest { makeId = makeId, variation = variation, grade = grade, installInfo = installInfo ?? "" },
            (player, response) => ApplyStartMakeInterior(player, makeId, variation, grade, installInfo ?? "", response, onSuccess),
            onFailure: onFailure);

    private static void ApplyStartMakeInterior(UserData player, string makeId, int variation, int grade, string installInfo,
        StartMakeInteriorResponse response, Action<ulong>? onSuccess)
    {
        var row = TableLocator.storeObjectData.Find(makeId, false);
        if (row is null || row is not (ObjDataDescriptor or TileDataDescriptor)) return;
        var cost = row.GetMakeCost(grade);
        var uid = response.MakeItemUID;
        if (uid == 0)
        {
            Log.Warning($"[GameManager] StartMakeInterior: the answer for '{makeId}' has no item id; nothing is applied");
            return;
        }
        HouseServiceV2.StartMakeInterior(player, HouseServiceV2.AddMadeInterior(player, row, uid, variation, grade, installInfo), response.Time);
        house?.SetMiniChatacterAction(CharacterDataDescriptor.interiorBeanieID, Pelmora.Store.MiniCharacterActionType.Work, null);
        var seconds = cost.Second;
        if (seconds <= 0)
            OnFinishAction(new ActionList.ActionData(ActionType.MakeInterior, uid.ToString(CultureInfo.InvariantCulture), response.Time, response.Time, 1));
        onSuccess?.Invoke(uid);
        Pelmora.UI.InteriorCraftUI.RefreshAfterAnswer(true, seconds <= 0);
        ReservePush(PushSettingType.InteriorMake);
    }

    /// <summary>
    /// Collects a made or upgraded object. An installed one settles its store's sales up to the completion first and
    /// shows in the store (the store is loaded when another, or none, is shown).
    /// </summary>
    public static WWWRequest<CompleteMakeInteriorResponse>? CompleteMakeInterior(ulong uId, Action? onSuccess)
    {
        string? storeId = null;
        return Operate<CompleteMakeInteriorResponse>(
            (player, now) => HouseServiceV2.CheckCompleteMakeInterior(player, uId, now, out storeId),
            _ =>
            {
                LocalStorage.RemoveScheduleNoti(uId.ToString(CultureInfo.InvariantCulture));
                return new CompleteMakeInteriorRequest { uId = uId };
            },
            (player, response) =>
            {
                var held = string.IsNullOrEmpty(storeId) ? null : HeldStore(player, storeId);
                if (held is not null) SettleStoreSales(player, held, response.HistoryList, response.time);
                var upgraded = player.invenData.GetObjectItem(uId)?.IsUpgradeState() == true;
                HouseServiceV2.CompleteMakeInterior(player, uId, response.time, out var historyMessage, out _);
                if (held is not null)
                {
                    var item = player.invenData.GetObjectItem(uId);
                    ShowCompletedObject(storeId!, uId, item);
                    if (ThemeIcon(TableLocator.objectData.Find(item?.ItemId, false)) is { } theme) NotifyPredictedEarnings(player, held, theme.Icon, 0, theme.Colour);
                }
                if (!string.IsNullOrEmpty(historyMessage)) LocalStorage.CreateUserHouseLog(UserHouseHistoryType.INTERIOR_MAKE, historyMessage, response.time);
                HouseWorkFinished(CharacterDataDescriptor.interiorBeanieID);
                onSuccess?.Invoke();
                Pelmora.UI.InteriorCraftUI.RefreshAfterAnswer(false, false, collected: true);
                ReservePush(PushSettingType.InteriorMake);
                // A collected upgrade is a finished grade-up.
                if (upgraded) ShowGradeUpComplete([uId]);
            });
    }

    /// <summary>The popup of a finished grade-up, over the screen shown; nothing for no object.</summary>
    public static void ShowGradeUpComplete(IReadOnlyCollection<ulong> uids)
    {
        if (uids.Count == 0 || !Pelmora.UI.UIManager.Exist) return;
        Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.Popup.InteriorGradeUpCompletePopupUI>(uids.ToList());
    }

    /// <summary>The store <paramref name="storeId"/> shows the collected object: loaded when another store is shown, else the object gets its item.</summary>
    private static void ShowCompletedObject(string storeId, ulong uId, UserObjectItemData? item)
    {
        if (store is not { } shown || shown.BuildingId != storeId)
        {
            LoadStore(storeId, null);
            return;
        }
        var module = item is null ? null : shown.modules.TryGetValue(item.installInfo.moduleOrder, out var m) ? m : null;
        var target = module?.wallObjects.Cast<TouchObject>().Concat(module.floorObjects).FirstOrDefault(o => o.Item?.UniqueID == uId);
        if (target is null)
        {
            Log.Error("Target object is NOT instalelled. UID : " + uId);
            return;
        }
        target.SetItemData(item);
        target.ShowPuffEffect(true);
        PlaySound("SoundEffect_Interior_Complete");
    }

    /// <summary>Finishes a timed action at once for the cash the server charges; a made interior still has to be collected.</summary>
    public static WWWRequest<FinishActionDataResponse>? FinishActionData(ActionType actionType, string actionId) =>
        Operate<FinishActionDataResponse>(
            (player, now) => HouseServiceV2.CheckFinishActionData(player, actionType, actionId, now, out _),
            _ => new FinishActionDataRequest { actionType = actionType, actionId = actionId },
            (player, response) =>
            {
                HouseServiceV2.FinishActionData(player, response.Time, actionType, actionId, response.cash);
                PlaySound("SoundEffect_Buy");
            });

    /// <summary>Raises each object to its theme grade; timed upgrades occupy making slots.</summary>
    public static WWWRequest<UpgradeInteriorResponse>? UpgradeInterior(List<ulong> uIdList, Action? onSuccess)
    {
        var list = new List<ulong>(uIdList ?? new List<ulong>());
        return Operate<UpgradeInteriorResponse>(
            (player, now) => HouseServiceV2.CheckUpgradeInterior(player, list, now, out _),
            _ => new UpgradeInteriorRequest { uIdList = list },
            (player, response) =>
            {
                HouseServiceV2.UpgradeInterior(player, list, response.time);
                onSuccess?.Invoke();
                PlaySound("SoundEffect_Noti_1");
                // The objects whose upgrade takes no time are raised now: their grade-up is finished.
                var timed = DataServiceV2.GetActionList(player, ActionType.MakeInterior).actionDataList.Select(a => a.ActionId).ToHashSet(StringComparer.Ordinal);
                ShowGradeUpComplete(list.Where(uid => !timed.Contains(uid.ToString(CultureInfo.InvariantCulture))).ToList());
            });
    }

    /// <summary>Gives an object (<paramref name="uId"/>) or a store machine (<paramref name="uId"/> 0, <paramref name="machineType"/>) a new look.</summary>
    public static WWWRequest<ReformInteriorResponse>? ReformInterior(ulong uId, string storeId, NecessaryType machineType, int variation, Action? onSuccess) =>
        Operate<ReformInteriorResponse>(
            (player, _) => HouseServiceV2.CheckReformInterior(player, uId, storeId, machineType, variation),
            _ => new ReformInteriorRequest { uId = uId, storeId = storeId, machineType = machineType, variation = variation },
            (player, response) =>
            {
                HouseServiceV2.ReformInterior(player, uId, storeId, machineType, variation, response.time, out _);
                onSuccess?.Invoke();
                PlaySound("SoundEffect_Interior_Reform");
            });
}
