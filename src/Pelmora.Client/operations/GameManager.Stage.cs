using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Trucks;

namespace Pelmora.Core;

// Stage battles and the report list.
public sealed partial class GameManager
{
    /// <summary>
    /// Fights the next stage of a chapter with a truck, its staff, menus and AD points. The server decides the battle;
    /// the handler keeps the chapter's progress, charges the cash, AD points and truck damage, and writes the battle's
    /// record into the local history log and the report list. <paramref name="onSuccess"/> gets the win flag.
    /// </summary>
    public static WWWRequest<StageBattleResponse>? StageBattle(string? chapterId, ulong truckId, List<FoodTruckStaffData>? staffList,
        List<FoodTruckMenuData>? salesMenus, int adAmount, Action<bool>? onSuccess)
    {
        var staff = (staffList ?? []).ToList();
        var menus = (salesMenus ?? []).ToList();
        var staffIds = staff.Select(s => s.Id).ToList();
        var menuIds = menus.Select(m => m.Id).ToList();
        var requestTime = 0;
        return Operate<StageBattleResponse>(
            // Event chapters keep no progress, so which stage they would fight is not settled: they are not fought.
            (player, now) =>
            {
                requestTime = now;
                return TableLocator.stageChapterData.Find(chapterId, false) is { type: StageModeType.Event }
                    ? ResponseKey.ERROR_NOT_EXIST_CHAPTER
                    : HouseServiceV2.CanStartStageBattle(player, chapterId, truckId, staffIds, menuIds, adAmount, now);
            },
            _ => new StageBattleRequest
            {
                StageChapterId = chapterId, FoodTruckId = truckId, AdAmount = adAmount, StaffList = new List<string>(staffIds), MenuList = new List<string>(menuIds),
            },
            (player, response) =>
            {
                // The battle screen shows the battle just fought: panels and turns from the truck as it fought and the
                // stage, damages and outcome from the answer.
                if (!ApplyStageBattle(player, chapterId, truckId, staffIds, menuIds, adAmount, staff, menus, response, onSuccess)) return;
                Pelmora.Battle.StageModeUI.OpenScreen?.Refresh();
                if (LastStageReplay is { } replay)
                    Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.Battle.WorldMapBattleUI>(replay.Truck, replay.Stage, new List<string>(replay.Rewards), requestTime,
                        replay.MyDamage, replay.EnemyDamage);
            });
    }

    /// <summary>
    /// The result of a stage battle. An answer whose stage is not one of the chapter's (a won main battle at stage
    /// index 0, or an index beyond the chapter) is refused: logged, nothing applied. False then.
    /// </summary>
    internal static bool ApplyStageBattle(UserData player, string? chapterId, ulong truckId, IReadOnlyList<string> staffIds, IReadOnlyList<string> menuIds,
        int adAmount, IReadOnlyList<FoodTruckStaffData> staff, IReadOnlyList<FoodTruckMenuData> menus, StageBattleResponse response, Action<bool>? onSuccess)
    {
        if (chapterId is null || TableLocator.stageChapterData.Find(chapterId, false) is not { } chapter || chapter.stageDatas.Count == 0)
        {
            Log.Warning($"[GameManager] StageBattle: no chapter '{chapterId}'");
            return false;
        }
        var stages = chapter.stageDatas;
        StageDataDescriptor fought;
        var damage = 0;
        if (chapter.type == StageModeType.Main)
        {
            var won = response.battleLoseTime == 0;
            var index = response.stageIndex;
            var damagedAt = won ? index - 1 : index;
            if (index < 0 || index > stages.Count || damagedAt < 0 || damagedAt >= stages.Count)
            {
                Log.Warning($"[GameManager] StageBattle: stage index {index} of '{chapterId}' is not a stage of its {stages.Count}");
                return false;
            }
            var chapters = player.stageModeData.MainChapterDic;
            int loseTime;
            if (chapters.TryGetValue(chapterId, out var progress))
            {
                if (progress.StageIdx < 0 || progress.StageIdx >= stages.Count)
                {
                    Log.Warning($"[GameManager] StageBattle: held stage {progress.StageIdx} of '{chapterId}' is not a stage");
                    return false;
                }
                fought = stages[progress.StageIdx];
                if (response.usedCash)
                {
                    player.userGameData.UseCash(chapter.cash);
                    loseTime = index == progress.StageIdx ? progress.LastLoseTime : 0;
                }
                else
                {
                    loseTime = response.battleLoseTime;
                }
            }
            else
            {
                fought = stages[0];
                loseTime = response.battleLoseTime;
            }
            player.stageModeData.SetStageProgress(chapterId, index, loseTime == 0, loseTime);
            damage = stages[damagedAt].damage;
        }
        else
        {
            // Event chapters keep no progress on the client; the record names their first stage.
            fought = stages[0];
        }
        var truck = player.foodTruckData.FirstOrDefault(t => t.Id == truckId);
        if (truck is not null && damage != 0) truck.SetDurabilityValue(Math.Max(0, truck.Durability - damage));
        player.userGameData.AddADPoint(-response.usedAd);
        var isWin = response.enemyDamage < response.myDamage;
        onSuccess?.Invoke(isWin);

        var replay = new FoodTruckData(0, truck?.TableId);
        replay.SetMenuAndStaff(staff.ToList(), menus.ToList());
        replay.SetAiAdPoint(adAmount);
        foreach (var (slot, itemId) in truck?.DecoList ?? new Dictionary<int, string>()) replay.SetDeco(slot, itemId);

        var record = new StageModeBattleResult(player, fought, adAmount, truck, staffIds, menuIds, response.myDamage, response.usedAd,
            response.enemyDamage, response.resultTime, response.ResultInfoList);
        var text = record.ObjToString();
        LocalStorage.CreateUserHistoryLocalLog((int)UserHistoryType.STAGE_MODE_RESULT, text, response.resultTime);
        AddUserHistoryList(UserHistoryType.STAGE_MODE_RESULT, text, response.resultTime, 0);
        LastStageReplay = (replay, fought, new List<string>(response.ResultInfoList), response.myDamage, response.enemyDamage);
        return true;
    }

    /// <summary>The last stage battle to replay: the player's truck as it fought, the stage and the rewards. None before one.</summary>
    public static (FoodTruckData Truck, StageDataDescriptor Stage, List<string> Rewards, int MyDamage, int EnemyDamage)? LastStageReplay
    {
        get => historySessionState.LastStageReplay;
        private set => historySessionState.LastStageReplay = value;
    }

    /// <summary>
    /// Asks for history entries. With <paramref name="init"/> (once after the player is loaded) the report list is
    /// rebuilt from the server's user and guild entries and the local log, sorted once; later calls append and sort.
    /// </summary>
    public static WWWRequest<GetHistoryResponse>? GetHistory(ulong pid, UserHistoryType historyType, long param, bool init) =>
        Operate<GetHistoryResponse>(
            null,
            _ => new GetHistoryRequest { PID = pid, HistoryType = historyType, Param = param },
            (_, response) => ApplyHistory(response, init));

    internal static void ApplyHistory(GetHistoryResponse response, bool init)
    {
        var userList = response.UserHistoryList ?? [];
        var guildList = response.GuildHistoryList ?? [];
        if (userList.Count > 0) SetUserHistoryList(userList, init, !init);
        if (guildList.Count > 0) SetUserHistoryList(guildList, init && userList.Count == 0, !init);
        if (init) SetUserHistoryList(LocalStorage.GetUserHistoryLocalLog(), false, true);
    }

    /// <summary>Appends one entry per record in order (after emptying the list when asked), sorting when asked.</summary>
    public static void SetUserHistoryList(IEnumerable<PostUserHistoryDto?>? historyList, bool clearList, bool needSort)
    {
        if (clearList) UserHistoryList.Clear();
        foreach (var dto in historyList ?? [])
        {
            if (dto is not null) UserHistoryList.Add(new PostUserHistory(dto));
        }
        if (needSort) SortUserHistoryList(UserHistoryList);
    }

    /// <summary>
    /// Puts a new entry first and sorts; marks its system-log flag and saves, queues its schedule notices and toasts,
    /// and a battle plays the HUD's battle notice.
    /// </summary>
    public static PostUserHistory AddUserHistoryList(UserHistoryType historyType, string? historyMessage, int historyTime, int serverNo)
    {
        var entry = new PostUserHistory(new PostUserHistoryDto
        {
            historyNo = int.MaxValue, historyType = historyType, history = historyMessage ?? "", historyTime = historyTime, serverNo = serverNo,
        });
        UserHistoryList.Insert(0, entry);
        SortUserHistoryList(UserHistoryList);
        LocalStorage.AddNewTagData(NewTagType.SystemLog, historyType.ToString() + historyTime.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        LocalStorage.AddScheduleNoti(historyType, historyMessage);
        if (EnumUtil.IsBattleHistory(historyType)) hudContext?.PlayBattleNoti(entry);
        return entry;
    }

    /// <summary>
    /// Sorts newest first; at equal times a market's reward comes before the visit to the same market, then the higher
    /// history number first. A total order: every text is read once, before sorting.
    /// </summary>
    public static void SortUserHistoryList(List<PostUserHistory> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count < 2) return;
        var keyed = list.Select(e => (Entry: e, Mall: MallObjectOf(e))).ToList();
        var sorted = keyed
            .OrderByDescending(k => k.Entry.HistoryTime)
            .ThenByDescending(k => k.Mall)
            .ThenByDescending(k => k.Mall > 0 ? (int)k.Entry.HistoryType : 0)
            .ThenByDescending(k => k.Entry.HistoryNo)
            .Select(k => k.Entry)
            .ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>The market a mall visit or mall reward entry is about; -1 for every other entry or an unreadable text.</summary>
    private static long MallObjectOf(PostUserHistory entry)
    {
        try
        {
            return entry.HistoryType switch
            {
                UserHistoryType.SHOPPING_MALL => WorldMapEndShoppingMallMsg.StringToObj(entry.History)?.objectUID ?? -1,
                UserHistoryType.SHOPPING_MALL_REWARD => WorldMapRewardShoppingMallMsg.StringToObj(entry.History)?.objectUID ?? -1,
                _ => -1,
            };
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            return -1;
        }
    }

    private sealed class HistorySessionState
    {
        public (FoodTruckData, StageDataDescriptor, List<string>, int, int)? LastStageReplay;
    }

    private static HistorySessionState historySessionState => GameSession.Current.Get<HistorySessionState>();
}
