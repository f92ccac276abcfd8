using System.Globalization;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Core;

// The checks after every successful answer: what the answer may have made possible and the server must confirm.
public sealed partial class GameManager
{
    /// <summary>
    /// The follow-up checks, in their fixed order, after every answered request that did not fail; nothing before the
    /// player is loaded. A check that throws is logged and the later checks still run.
    /// </summary>
    public static void AfterPacketReceive()
    {
        if (user is null) return;
        FollowUp(CheckNewQuest);
        FollowUp(CheckNewTimeQuest);
        FollowUp(() => CheckGetableCollection(false));
        FollowUp(CheckAllNoti);
        FollowUp(CheckConditionalStory);
        FollowUp(CheckUserLevelUp);
        FollowUp(CheckStoreLevelUp);
        FollowUp(CheckTimeline);
        FollowUp(CheckHUDMenuTag);
        FollowUp(CheckTutorialAfterPacket);
        FollowUp(CheckUnexpectedPackage);
        FollowUp(CheckAllCostumeUnlock);
        FollowUp(CheckAllUserProfileUnlock);
    }

    private static void FollowUp(Action check)
    {
        if (user is null) return;
        try
        {
            check();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[GameManager] a follow-up check failed");
        }
    }

    // ---- One request per discovery ----

    /// <summary>
    /// Posts the follow-up request of <paramref name="check"/> for <paramref name="discovery"/> (a text naming what was
    /// found and the state the answer would change): nothing while this check's last request is on its way, and nothing
    /// for the discovery its last request asked about, so an answer that declines (a soft key, a failure, an answer
    /// that changes nothing) never makes the same request again and again. A soft key applies nothing.
    /// </summary>
    private static WWWRequest<TResponse>? PostFollowUp<TResponse>(string check, string discovery, Func<UserData, int, int>? rule,
        Func<UserData, QuenloWebReqPacket> request, Action<UserData, TResponse> onResult)
        where TResponse : QuenloWebResPacket
    {
        var asked = followUpSessionState.asked;
        if (asked.TryGetValue(check, out var last) && (!last.Request.IsDone || last.Discovery == discovery)) return null;
        var queued = Operate<TResponse>(rule, request, (player, response) =>
        {
            if (response.ResKey != ResponseKey.SUCCESS)
            {
                Log.Warning($"[GameManager] {check} answered {response.ResKey}: nothing applied");
                return;
            }
            onResult(player, response);
        });
        if (queued is null) return null;
        asked[check] = (discovery, queued);
        return queued;
    }

    /// <summary>
    /// The return to the title forgets what was asked: the requests on their way went with the web client, and the
    /// unlock ids asked for may be asked again after the next login.
    /// </summary>
    private static void ResetFollowUps()
    {
        followUpSessionState.asked.Clear();
        costumeUnlockRequestList = new List<string>();
        profileUnlockRequestList = new List<string>();
    }

    private static string Discovery(IEnumerable<string> ids) => string.Join(",", ids);

    private sealed class FollowUpSessionState
    {
        public readonly Dictionary<string, (string Discovery, IWWWRequest Request)> asked = new(StringComparer.Ordinal);
    }

    private static FollowUpSessionState followUpSessionState => GameSession.Current.Get<FollowUpSessionState>();

    // ---- Quests ----

    /// <summary>Asks the server for the main and sub quests that may open now; the server's list is the one applied.</summary>
    public static void CheckNewQuest()
    {
        if (user is null) return;
        var ids = GetNewQuestList();
        if (ids.Count == 0) return;
        var discovery = Discovery(ids);
        PostFollowUp<GetNewQuestsResponse>(nameof(CheckNewQuest), discovery,
            (player, now) => HouseServiceV2.CheckGetNewQuests(player, now, ids),
            _ => new GetNewQuestsRequest { questIds = ids },
            (player, response) => HouseServiceV2.GetNewQuests(player, response.Time, response.QuestIds));
    }

    /// <summary>
    /// The quests that may open now: the first quest of the next episode while the player holds no main quest, then
    /// the sub quests not finished, not held, not closed and with every open condition met, in table order.
    /// </summary>
    public static List<string> GetNewQuestList()
    {
        var ids = new List<string>();
        if (user is not { } player) return ids;
        var data = player.userQuestData ?? new UserQuestData();
        var now = TimeUtility.Now;
        if (string.IsNullOrEmpty(data.MainQuest?.Id))
        {
            // The lowest episode past the one reached, the first in table order among equals.
            var reached = data.EpisodeProgress.Key;
            EpisodeDataDescriptor? next = null;
            foreach (var episode in TableLocator.episodeData.All())
                if (episode.episodeNum > reached && (next is null || episode.episodeNum < next.episodeNum)) next = episode;
            if (next?.quests.FirstOrDefault()?.Id is { Length: > 0 } first) ids.Add(first);
        }
        foreach (var quest in TableLocator.questData.All())
        {
            if (quest.type != QuestType.SUB || quest.Id is not { } id) continue;
            if (data.QuestRecords.Contains(id) || HoldsSubQuest(data, id)) continue;
            if (Opens(player, quest, now)) ids.Add(id);
        }
        return ids;
    }

    private static bool HoldsSubQuest(UserQuestData data, string id)
    {
        foreach (var held in data.SubQuests)
            if (held.Id == id) return true;
        return false;
    }

    /// <summary>Not closed (close conditions that all hold) and every open condition met.</summary>
    private static bool Opens(UserData player, QuestDataDescriptor quest, int now)
    {
        if (quest.closeConditions.Count > 0 && AllHold(player, quest.closeConditions, now)) return false;
        return AllHold(player, quest.openConditions, now);
    }

    /// <summary>Asks the server for a new time quest drawn among those that may open now.</summary>
    public static void CheckNewTimeQuest()
    {
        if (user is null) return;
        var candidates = TimeQuestCandidates();
        var id = Draw(candidates);
        if (string.IsNullOrEmpty(id)) return;
        // The draw is random: the discovery is the whole set drawn from, so a declined set is not drawn from again.
        PostFollowUp<GetNewTimeQuestResponse>(nameof(CheckNewTimeQuest), Discovery(candidates),
            (player, now) => HouseServiceV2.CheckGetNewTimeQuest(player, now, id),
            _ => new GetNewTimeQuestRequest { questId = id },
            (player, response) =>
            {
                if (string.IsNullOrEmpty(response.QuestId)) return;
                HouseServiceV2.GetNewTimeQuest(player, response.Time, response.QuestId);
            });
    }

    /// <summary>One time quest that may open now, drawn with equal chance; the empty text when none may.</summary>
    public static string GetNewTimeQuest() => Draw(TimeQuestCandidates());

    private static string Draw(List<string> candidates) =>
        candidates.Count == 0 ? "" : candidates[Pelmora.Foundation.RandomUtility.Trivial.Random.Next(candidates.Count)];

    /// <summary>The time quests other than the one held, not closed and with their open conditions met, in table order.</summary>
    private static List<string> TimeQuestCandidates()
    {
        var ids = new List<string>();
        if (user is not { } player) return ids;
        var current = player.userQuestData?.TimeQuest?.Id;
        var now = TimeUtility.Now;
        foreach (var quest in TableLocator.questData.All())
        {
            if (quest.type != QuestType.TIME || quest.Id is not { } id || id == current) continue;
            if (Opens(player, quest, now)) ids.Add(id);
        }
        return ids;
    }

    // ---- Staff and signature-menu toasts ----

    /// <summary>
    /// Announces staff that can newly be hired or graded up and signature menus that can newly be unlocked, each once:
    /// the toasts are queued (one per distinct text) and their tags marked; nothing is marked on the login scene.
    /// </summary>
    public static void CheckAllNoti()
    {
        if (user is not { } player) return;
        var now = TimeUtility.Now;
        var toasts = new List<IndicatorData>();
        var texts = new HashSet<string>(StringComparer.Ordinal);
        var tags = new List<string>();
        void Toast(string tag, string indicatorId, string arg)
        {
            tags.Add(tag);
            var toast = new IndicatorData(indicatorId, arg);
            if (texts.Add(toast.text is { Length: > 0 } text ? text : indicatorId + ":" + arg)) toasts.Add(toast);
        }
        foreach (var row in TableLocator.characterData.All())
        {
            if (row.Type != CharacterType.Staff || row.Id is not { } id) continue;
            var grade = player.characterData.TryGetValue(id, out var owned) ? owned.Grade : 0;
            var tag = id + "/Grade" + grade.ToString(CultureInfo.InvariantCulture);
            if (!LocalStorage.NeedNewTag(NewTagType.Notified, tag)) continue;
            if (CharacterServiceV2.CheckCharacterGradeUp(player, id, now) != 0) continue;
            Toast(tag, grade < 1 ? "SummonableStaff" : "GradeUpStaff", id);
        }
        foreach (var food in TableLocator.signatureFoodData.All())
        {
            if (food.Id is not { } id) continue;
            var tag = "NewSignature:" + id;
            if (LocalStorage.NeedNewTag(NewTagType.Notified, tag) && MenuServiceV2.CheckUnlockSignatureMenu(player, id) == 0)
                Toast(tag, "NewSignatureMenu", id);
        }
        if (toasts.Count == 0) return;
        if (EngineRuntime.HasCurrent && EngineRuntime.Current.Scenes.ActiveSceneName == "Login") return;
        for (var i = 0; i < tags.Count; i++) LocalStorage.AddNewTagData(NewTagType.Notified, tags[i], i == tags.Count - 1);
        var indicator = UIManager.OpenIndicatorUI();
        foreach (var toast in toasts) indicator?.EnqueueData(toast);
    }

    // ---- Level-ups ----

    /// <summary>Asks the server to confirm the level the player's experience has reached; the server's level is applied.</summary>
    public static void CheckUserLevelUp()
    {
        if (user is not { } player) return;
        var game = player.userGameData;
        var level = game.CheckLevelUp();
        if (game.Level >= level) return;
        PostFollowUp<CheckUserLevelUpResponse>(nameof(CheckUserLevelUp),
            string.Create(CultureInfo.InvariantCulture, $"{level}:{game.Exp}"), null,
            _ => new CheckUserLevelUpRequest { Level = level },
            (current, response) =>
            {
                var before = current.userGameData.Level;
                if (response.Level <= before) return;
                DataServiceV2.SetLevel(current, response.Level, response.time, out _);
                building?.OnRefreshExpandHUD();
                current.OnUserLevelUp(before, response.Level);
            });
    }

    /// <summary>The store level-up of every store the player holds.</summary>
    public static void CheckStoreLevelUp()
    {
        if (user is not { } player) return;
        foreach (var storeId in player.storeData.storeDataDic.Keys.ToList()) StoreLevelUp(storeId);
    }

    /// <summary>When the store's experience reaches a higher level, asks the server to raise it; the menus the server opens are learned.</summary>
    public static void StoreLevelUp(string storeId)
    {
        if (user is not { } player || storeId is null || !player.storeData.storeDataDic.TryGetValue(storeId, out var store)) return;
        PostFollowUp<StoreLevelUpResponse>(nameof(StoreLevelUp) + ":" + storeId,
            string.Create(CultureInfo.InvariantCulture, $"{store.Level}:{store.Exp}"),
            (current, _) => StoreServiceV2.CheckStoreLevelUp(current, storeId),
            _ => new StoreLevelUpRequest { storeId = storeId },
            (current, response) =>
            {
                if (!current.storeData.storeDataDic.TryGetValue(storeId, out var held)) return;
                var before = held.Level;
                if (StoreServiceV2.StoreLevelUp(current, storeId, response.openMenuId) != 0) return;
                current.OnStoreLevelUp(storeId, before, held.Level);
                // The store's house on the map is of the store's level too.
                if (Pelmora.WorldMap.ClientWorldMapInfoManager.HouseOf(storeId) is { } house) house.level = held.Level;
                building?.OnRefreshExpandHUD();
            });
    }

    // ---- Timeline ----

    /// <summary>
    /// Asks the server to complete the timeline entries reached now: in each group, in order, up to the first entry
    /// whose conditions do not hold; nothing while a completion is on its way (the checker is empty then).
    /// </summary>
    public static void CheckTimeline()
    {
        if (user is not { } player) return;
        var now = TimeUtility.Now;
        var records = player.userAchievementData?.TimelineRecords ?? new List<AchievementData>();
        var ids = new List<string>();
        foreach (var list in timeLineChecker.Values)
        {
            foreach (var entry in list)
            {
                if (entry.Id is not { } id || HasRecord(records, id)) continue;
                if (!entry.CheckClearConditionV2(player, now, null)) break;
                ids.Add(id);
            }
        }
        if (ids.Count > 0) RequestClearTimeline(ids);
    }

    private static bool HasRecord(List<AchievementData> records, string id)
    {
        foreach (var record in records)
            if (record.Id == id) return true;
        return false;
    }

    /// <summary>
    /// Completes timeline entries: the checker is emptied until the answer, and rebuilt after it, after a failure of
    /// any key (handled silently) and after a drop.
    /// </summary>
    public static WWWRequest<CompleteTimelineResponse>? RequestClearTimeline(List<string>? requestIds)
    {
        if (requestIds is not { Count: > 0 } || user is not { } player) return null;
        if (HouseServiceV2.CheckClearTimeline(player, TimeUtility.Now, requestIds, out _) != 0) return null;
        var ids = requestIds.ToList();
        timeLineChecker.Clear();
        var queued = Post<CompleteTimelineResponse>(new CompleteTimelineRequest { requestIds = ids }, response =>
        {
            if (user is { } current && response.ResKey == ResponseKey.SUCCESS)
                HouseServiceV2.CompleteTimeline(current.userAchievementData, response.achievementIds, response.time);
            UpdateTimeLineChecker();
        }, _ => true);
        queued.OnAnyFailure = _ => UpdateTimeLineChecker();
        return queued;
    }

    // ---- HUD badges and collections ----

    /// <summary>Recomputes the open HUD's menu badges.</summary>
    public static void CheckHUDMenuTag()
    {
        if (user is null) return;
        hudContext?.CheckHUDMenuTag();
    }

    /// <summary>Asks the server for the collections of the list that can be collected now; the ids it adds are kept once each.</summary>
    public static void GetCollectionNow(List<string>? collectionIds)
    {
        if (user is not { } player || collectionIds is null) return;
        if (HouseServiceV2.CheckGetCollection(player, collectionIds, TimeUtility.Now).Count == 0) return;
        var ids = collectionIds.ToList();
        PostFollowUp<GetCollectionNowResponse>(nameof(GetCollectionNow), Discovery(ids), null,
            _ => new GetCollectionNowRequest { collectionIds = ids },
            (current, response) =>
            {
                foreach (var id in response.addedCollections ?? new List<string>())
                    if (!string.IsNullOrEmpty(id)) current.collectionData.AddCollection(new CollectionInfoData(id, false));
            });
    }
}
