using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Core;

// Research and advertisement crafting started by the player and finished at once for cash.
public sealed partial class GameManager
{
    /// <summary>Starts the next step of a research; the server's time and world buff set its duration.</summary>
    public static WWWRequest<StartResearchResponse>? StartResearch(string? researchId) =>
        Operate<StartResearchResponse>(
            (player, now) => HouseServiceV2.CheckStartResearch(player, researchId, now),
            _ => new StartResearchRequest { researchId = researchId },
            (player, response) =>
            {
                HouseServiceV2.StartResearch(player, researchId, response.time, response.worldBuffFactor);
                HouseResearchStarted(researchId);
                ReservePush(PushSettingType.Research);
            });

    /// <summary>Finishes the running research at once for cash; the food research's stores are settled first.</summary>
    public static WWWRequest<ResearchNowResponse>? ResearchNow() =>
        Operate<ResearchNowResponse>(
            (player, now) => HouseServiceV2.CheckCompleteResearch(player, now, true, out _),
            _ => new ResearchNowRequest(),
            (player, response) =>
            {
                if (!ApplyResearchCompletion(player, response.Cash, response.LastCalculateTime, response.HistoryList)) return;
                PlaySound("SoundEffect_Buy");
                ReservePush(PushSettingType.Research);
            });

    /// <summary>
    /// The completion of the running research with the server's time and cash: the stores selling a researched
    /// menu are settled with their history strings first. False (nothing changed) when no research runs.
    /// </summary>
    internal static bool ApplyResearchCompletion(UserData player, int cash, int lastCalculateTime, List<KeyValuePair<string, List<string>>>? histories)
    {
        var row = TableLocator.researchData.Find(DataServiceV2.GetActionList(player, ActionType.Research).GetFirstAction()?.ActionId, false);
        var completed = HouseServiceV2.CompleteResearchAfterSettling(player, cash, lastCalculateTime, store =>
        {
            var history = histories?.FirstOrDefault(h => h.Key == store.Id).Value ?? new List<string>();
            SettleStoreSales(player, store, history, lastCalculateTime);
            NotifyPredictedEarnings(player, store, row?.GetIconId());
        }, out var historyMessage);
        if (completed is null) return false;
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.RESEARCH, historyMessage, lastCalculateTime);
        if (row?.Id is { } researchId) RemoveOwnSupportRequest(player, researchId);
        HouseWorkFinished(row?.parentCategory?.reqBeanieID);
        RefreshResearchScreen();
        return true;
    }

    /// <summary>The open Beanie screen's research tab reads the steps again.</summary>
    private static void RefreshResearchScreen()
    {
        if (Pelmora.UI.UIManager.GetUIPrefab<Pelmora.Staff.BeanieUI_new>() is { IsOpen: true } screen) screen.Context.Research.Refresh();
    }

    /// <summary>Crafts <paramref name="count"/> advertisements with the matter, gold and duration the server charged.</summary>
    public static WWWRequest<CraftADResponse>? StartCraftAD(int count, Action? onSuccess) =>
        Operate<CraftADResponse>(
            (player, now) => HouseServiceV2.CheckCraftAD(player, count, now, out _, out _, out _, out _, out _, out _),
            _ => new CraftADRequest { count = count },
            (player, response) =>
            {
                HouseServiceV2.CraftAD(player, count, response.useBean, response.useFruit, response.useMilk, response.useGrain, response.useGold,
                    response.reqTime, response.lastCalculateTime);
                onSuccess?.Invoke();
                ReservePush(PushSettingType.AdvertiseMake);
            });

    /// <summary>Finishes the running advertisement craft at once for the server's cash.</summary>
    public static WWWRequest<CraftADNowResponse>? CraftADNow() =>
        Operate<CraftADNowResponse>(
            (player, now) => HouseServiceV2.CheckCompleteCraftAD(player, now, true, out _),
            _ => new CraftADNowRequest(),
            (player, response) =>
            {
                HouseServiceV2.CompleteCraftAD(player, response.timestamp, response.cash, out _);
                LocalStorage.CreateUserHouseLog(UserHouseHistoryType.CRAFT_AD, "", response.timestamp);
                PlaySound("SoundEffect_Buy");
                ReservePush(PushSettingType.AdvertiseMake);
            });
}
