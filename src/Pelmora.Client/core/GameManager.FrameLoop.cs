using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The per-frame step of the session: the HUD's regenerating resources, quest progress, and once per server second
/// the day change and the completion of finished timed actions; the finish toasts and the level-up popups.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds a failed day-change report waits before the next one is tried.</summary>
    public const int DayChangeRetrySeconds = TimeUtility.RetriableTimeSec;

    protected override void Update()
    {
        RunFrameStep();
        PelmoraIngameAdManager.Update();
        Pelmora.WorldMap.ClientWorldMapInfoManager.Update();
    }

    /// <summary>
    /// One frame of the session: resources and quest progress every frame; on a new server second (or a jump of the
    /// clock either way) the day change, unless one is outstanding, and the completion of finished timed actions.
    /// </summary>
    public static void RunFrameStep()
    {
        var time = TimeUtility.Now;
        myUserContext?.UpdateMatterAndFinance();
        CheckQuestProgress();
        CheckShopDecoEventRewardState();
        ReleaseEndedDayChange(time);
        if (time != lastUpdateTime)
        {
            if (!isWaitPacket) CheckDayChange();
            CheckActionList(time);
        }
        lastUpdateTime = time;
        // The info popup's wait for its target element runs here with the info popups (infoDetailPathCheck).
    }

    /// <summary>Reports a new UTC day when the player's last played day is another one.</summary>
    public static void CheckDayChange()
    {
        if (user is not { userGameData: not null } player) return;
        var now = TimeUtility.Now;
        if (now < frameLoopState.dayChangeNotBefore) return;
        if (DataServiceV2.CheckUpdateLastPlayedDayTime(player, now)) UpdateLastPlayedDayTime();
    }

    /// <summary>
    /// Asks the server for the day change. A new day is stored in the model (with its first-login progress); an
    /// answer that sees none takes a new time sample. Until the request ends, success or not, no other is sent.
    /// </summary>
    public static WWWRequest<UpdateLastPlayedDayTimeResponse>? UpdateLastPlayedDayTime()
    {
        isWaitPacket = true;
        var queued = Operate<UpdateLastPlayedDayTimeResponse>(null, _ => new UpdateLastPlayedDayTimeRequest(), (player, response) =>
            {
                if (response.isUpdate) DataServiceV2.UpdateLastPlayedDayTime(player, response.lastPlayedDayTime);
                else SyncClockAnAnswerAskedFor();
            },
            onFailure: _ =>
            {
                EndDayChange(failed: true);
                return false;
            },
            onResultInfoProcessed: _ => EndDayChange(failed: false));
        frameLoopState.dayChangeRequest = queued;
        if (queued is null) isWaitPacket = false;
        return queued;
    }

    // A request that ended without reaching its handlers (a key the common table handles, a drop at send time, a
    // player gone before the answer) still ends the wait, as a failure.
    private static void ReleaseEndedDayChange(int now)
    {
        if (!isWaitPacket || frameLoopState.dayChangeRequest is not { IsDone: true }) return;
        Log.Warning("[GameManager] the day-change report ended without an answer; it is tried again later");
        EndDayChange(failed: true, now);
    }

    private static void EndDayChange(bool failed, int? now = null)
    {
        isWaitPacket = false;
        frameLoopState.dayChangeRequest = null;
        if (failed) frameLoopState.dayChangeNotBefore = (now ?? TimeUtility.Now) + DayChangeRetrySeconds;
    }

    /// <summary>
    /// Completes the timed actions finished at <paramref name="time"/>: the Beanie grade-up, the research and the
    /// advertisement craft when their list has a finished entry, and each finished truck repair.
    /// </summary>
    public static void CheckActionList(int time)
    {
        if (user is not { } player) return;
        if (HasFinishedAction(player, ActionType.BeanieLevelUp, time)) CompleteBeanieGradeUp(time, null);
        if (HasFinishedAction(player, ActionType.Research, time)) CompleteResearch(time, null);
        if (HasFinishedAction(player, ActionType.CraftAD, time)) CompleteCraftAD(time, null);
        foreach (var repair in DataServiceV2.GetActionList(player, ActionType.FoodTruckRepair).CheckFinished(time))
        {
            if (ulong.TryParse(repair.ActionId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var truckId))
                RepairFoodTruckFinish(truckId, time, null, null);
            else Log.Warning($"[GameManager] a truck repair with the id '{repair.ActionId}' names no truck");
        }
    }

    private static bool HasFinishedAction(UserData player, ActionType type, int time) =>
        DataServiceV2.GetActionList(player, type).CheckFinished(time).Count > 0;

    /// <summary>The finish toast of a research, a Beanie grade-up or an interior made or upgraded; other kinds show none.</summary>
    public static void OnFinishAction(ActionList.ActionData actionData)
    {
        ArgumentNullException.ThrowIfNull(actionData);
        IndicatorData? toast = actionData.ActionType switch
        {
            ActionType.Research => new IndicatorData("ResearchComplete", actionData.ActionId),
            ActionType.BeanieLevelUp => new IndicatorData("BeanieLevelupComplete", actionData.ActionId),
            ActionType.MakeInterior => InteriorToast(actionData.ActionId),
            _ => null,
        };
        if (toast is null) return;
        UIManager.OpenIndicatorUI()?.EnqueueData(toast);
    }

    private static IndicatorData InteriorToast(string? actionId)
    {
        var uid = ulong.TryParse(actionId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var item = uid == 0 ? null : user?.invenData?.GetInteriorItem(uid);
        var upgrading = item is UserObjectItemData objectItem && objectItem.IsUpgradeState();
        return new IndicatorData(upgrading ? "InteriorUpgradeComplete" : "InteriorMakeComplete", item?.ItemId);
    }

    /// <summary>
    /// Paused: the screen may sleep again. Resumed: the collections that became obtainable are asked for and the
    /// screen is kept awake. (The world map reloads its visible sections on resume once it draws them.)
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Screen.NeverSleep = false;
            return;
        }
        CheckGetableCollection(true);
        Screen.NeverSleep = true;
    }

    /// <summary>A newly made interior item goes to the front of the stored interior order.</summary>
    public static void OnCreateNewInteriorItem(UserInteriorItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        LocalStorage.AddInteriorToInventory(data.ItemId);
    }

    /// <summary>A risen player level: the level-up popup is reserved and the platform achievements are checked again.</summary>
    private static void OnAfterUserLevelUp(int beforeLevel, int afterLevel)
    {
        if (beforeLevel == afterLevel) return;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, beforeLevel, afterLevel);
        if (AuthenticationManager.Exist) AuthenticationManager.Instance.RefreshPlatformAchievements(Array.Empty<string>());
    }

    private sealed class FrameLoopSessionState
    {
        public IWWWRequest? dayChangeRequest;
        public int dayChangeNotBefore;
        public readonly Dictionary<string, IWWWRequest> pendingCompletions = new(StringComparer.Ordinal);
    }

    private static FrameLoopSessionState frameLoopState => GameSession.Current.Get<FrameLoopSessionState>();
}
