using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Store;

// Guest talk bubbles, the in-game advertisement bubble and the staff's remarks.
public partial class NPCCommandManager
{
    /// <summary>The in-game advertisement offered instead of a guest line.</summary>
    public const string IngameAdId = "adw000001";

    private sealed class AdState
    {
        public Action<Action>? openIngameAdPopup = Pelmora.Shop.InGameAdPopupUI.OpenWith;
    }

    /// <summary>
    /// Opens the in-game advertisement popup with the action to run when the ad road ends (the ladder by default);
    /// with none the bubble's tap only starts the wait.
    /// </summary>
    public static Action<Action>? OpenIngameAdPopup
    {
        get => GameSession.Current.Get<AdState>().openIngameAdPopup;
        set => GameSession.Current.Get<AdState>().openIngameAdPopup = value;
    }

    /// <summary>Talk situations some guest had something to say in, by situation value; never cleared.</summary>
    public List<bool> hasNpcAITypeBuffer { get; } = new();

    public bool staffTalkCheck { get; private set; }

    public StoreStaffTalkConditionType reservedStaffTalk { get; private set; }

    public int prevTotalThemeScore { get; private set; }

    public int prevPredEarnGold { get; private set; }

    public List<string> prevMenuData { get; private set; } = new();

    /// <summary>An advertisement bubble may be offered.</summary>
    public bool ableToIngameAd { get; private set; }

    /// <summary>The guest that shows the advertisement bubble, or none.</summary>
    public NPCBase? adNpc { get; private set; }

    // The situations guests take: None to LeaveStore. Higher values are never set on a guest, so they are not asked.
    private const int GuestSituations = (int)StoreTalkAIType.LeaveStore + 1;

    /// <summary>Bubble slots open at once: the table's count plus the store's expansion level.</summary>
    public int TalkLimit => TableLocator.Constant.npcBubbleMaxCount + (store?.storeManageData?.ExpandLevel ?? 0);

    /// <summary>
    /// Every managed frame: while there is room for another bubble the countdown runs; when it ends a situation is
    /// drawn (high-priority situations share 70 % of the chances, the others 30 %) and one of its guests speaks.
    /// </summary>
    public void ProcessTalkIcon()
    {
        var limit = TalkLimit;
        var elapsed = DeltaTime();
        if (talkNPC.Count < allGuests.Count && talkNPC.Count < limit) talkCountTime -= elapsed;
        else talkCountTime = TableLocator.Constant.npcBubbleCoolTime;
        if (talkCountTime > 0) return;
        talkCountTime = NPCDirectorRandom.Range(0.1f, 0.6f);
        if (limit <= 0) return;
        for (var t = 0; t < GuestSituations && t < hasNpcAITypeBuffer.Count; t++)
            if (!hasNpcAITypeBuffer[t] && HasTalkableNPC((StoreTalkAIType)t)) hasNpcAITypeBuffer[t] = true;
        var candidates = new List<StoreTalkAIType>();
        for (var t = 0; t < GuestSituations && t < hasNpcAITypeBuffer.Count; t++)
            if (hasNpcAITypeBuffer[t]) candidates.Add((StoreTalkAIType)t);
        if (candidates.Count == 0) return;
        var flagged = talkNPC.Where(n => (int)n.AIType < hasNpcAITypeBuffer.Count && (int)n.AIType >= 0 && hasNpcAITypeBuffer[(int)n.AIType]).ToList();
        var highTalking = flagged.Count(n => Pelmora.Tables.EnumUtil.IsHighPriority(n.AIType));
        var normalTalking = flagged.Count - highTalking;
        var highTypes = candidates.Count(Pelmora.Tables.EnumUtil.IsHighPriority);
        var normalTypes = candidates.Count - highTypes;
        var weights = TalkWeights(limit, candidates, highTalking, normalTalking, highTypes, normalTypes);
        if (weights.Sum() <= 0) return;
        var pick = NPCDirectorRandom.WeightedIndex(weights);
        if (pick < 0) return;
        if (GetRandomTalkableNPC(candidates[pick]) is { } npc) SetGuestTalkIcon(npc);
    }

    /// <summary>The weight of each candidate situation: its kind's share (70 high, 30 normal) shrunk by the bubbles that kind fills.</summary>
    public static int[] TalkWeights(int limit, IReadOnlyList<StoreTalkAIType> candidates, int highTalking, int normalTalking, int highTypes, int normalTypes)
    {
        var normal = normalTypes == 0 ? 0 : (int)((float)(limit - normalTalking) * 30 / limit / normalTypes);
        var high = highTypes == 0 ? 0 : (int)((float)(limit - highTalking) * 70 / limit / highTypes);
        return candidates.Select(c => Math.Max(0, Pelmora.Tables.EnumUtil.IsHighPriority(c) ? high : normal)).ToArray();
    }

    // Scene seconds since the last talk step (the scene clock the NPCs run on); none at the first step.
    private float? lastTalkStep;

    private float DeltaTime()
    {
        var now = NPCSceneClock.Now;
        var delta = lastTalkStep is { } last ? Math.Max(0f, now - last) : 0f;
        lastTalkStep = now;
        return delta;
    }

    // A guest considered for situation t: it has a guest row, that situation and no bubble. Its talk row may be
    // missing (null), which stops the search.
    private bool Considered(NPCBase npc, StoreTalkAIType t, out StoreGuestTalkDataDescriptor? talkRow)
    {
        talkRow = null;
        if (TableLocator.storeGuestData.Find(npc.Id, false) is not { } row || npc.AIType != t || npc.talkIcon is not null) return false;
        talkRow = TableLocator.storeGuestTalkData.Find(row.storeTalkId, false);
        return true;
    }

    private bool Talkable(StoreGuestTalkDataDescriptor talkRow, StoreTalkAIType t) =>
        GameManager.user is { } player && Conditions.ConditionUtility.HasSatisfiedTalk(player, StoreIdOf(), talkRow.TalkDataDict.GetValueOrDefault(t), TimeUtility.Now);

    private string? StoreIdOf() => store?.Desc?.Id ?? store?.StoreId;

    /// <summary>Whether some guest of the situation has a line to say now; a guest without talk row ends the search.</summary>
    public bool HasTalkableNPC(StoreTalkAIType characterAIType)
    {
        foreach (var npc in allGuests)
        {
            if (!Considered(npc, characterAIType, out var talkRow)) continue;
            if (talkRow is null) return false;
            if (Talkable(talkRow, characterAIType)) return true;
        }
        return false;
    }

    /// <summary>A random guest of the situation with a line to say now; none when there is none.</summary>
    public NPCBase? GetRandomTalkableNPC(StoreTalkAIType characterAIType)
    {
        var found = new List<NPCBase>();
        foreach (var npc in allGuests)
        {
            if (!Considered(npc, characterAIType, out var talkRow)) continue;
            if (talkRow is null) return null;
            if (Talkable(talkRow, characterAIType)) found.Add(npc);
        }
        return found.Count == 0 ? null : found[NPCDirectorRandom.Index(found.Count)];
    }

    private List<StoreGuestTalkData> SatisfiedLines(NPCBase npc)
    {
        if (GameManager.user is not { } player || TableLocator.storeGuestData.Find(npc.Id, false) is not { } row) return new();
        var lines = TableLocator.storeGuestTalkData.Find(row.storeTalkId, false)?.TalkDataDict.GetValueOrDefault(npc.AIType);
        return Conditions.ConditionUtility.GetSatisfiedTalkList(player, StoreIdOf(), lines, TimeUtility.Now);
    }

    /// <summary>Shows a line of the guest's situation (or the advertisement bubble) over the guest.</summary>
    public void SetGuestTalkIcon(NPCBase npc)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (isScreenShotPaused || TableLocator.storeGuestData.Find(npc.Id, false) is null) return;
        var lines = SatisfiedLines(npc);
        if (lines.Count == 0)
        {
            npc.RemoveTalk();
            return;
        }
        var line = lines[NPCDirectorRandom.Index(lines.Count)];
        if (CheckInamgeAd())
        {
            npc.SetTalkIcon("", StoreTalkIconType.Ad, _ => OnClickAdBubble(npc), null, 0);
            adNpc = npc;
        }
        else
        {
            var text = GameManager.user is { } player ? line.GetTalkText(player, StoreIdOf()) ?? "" : "";
            npc.SetTalkIcon(text, line.iconType, context => OnClickTalkBubble(npc, context), null, 0);
        }
        if (!talkNPC.Contains(npc)) talkNPC.Add(npc);
    }

    // A tapped line bubble claims its talk reward; the reward texts are shown on the bubble.
    private void OnClickTalkBubble(NPCBase npc, NPCHUDTalkContext? context)
    {
        var storeId = StoreIdOf();
        if (storeId is null) return;
        var icon = context is null ? npc.talkIconType : (StoreTalkIconType)context.IconType;
        GameManager.NPCTalk(storeId, icon, rewards => npc.talkIcon?.ShowRewardItemDelay(rewards));
    }

    private void OnClickAdBubble(NPCBase npc)
    {
        if (OpenIngameAdPopup is { } open) open(ResetIngameAd);
        else ResetIngameAd();
        adNpc = null;
        npc.talkIcon?.CloseBubble();
    }

    /// <summary>The talking guest's situation changed: its bubble takes a line of the new one, or goes.</summary>
    public void ChangeGuestTalk(NPCBase npc)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (isScreenShotPaused || TableLocator.storeGuestData.Find(npc.Id, false) is null || npc.talkIcon is null || npc.talkIconType == StoreTalkIconType.Ad) return;
        var lines = SatisfiedLines(npc);
        if (lines.Count == 0)
        {
            npc.RemoveTalk();
            return;
        }
        var line = lines[NPCDirectorRandom.Index(lines.Count)];
        var text = GameManager.user is { } player ? line.GetTalkText(player, StoreIdOf()) ?? "" : "";
        if (npc.talkIcon.ShowTalk) npc.ChangeTalk(text, 0);
        else npc.ChangeBubble(text, line.iconType, 0);
    }

    /// <summary>A bubble went away: the guest no longer talks; an untapped advertisement bubble still starts the wait.</summary>
    public void CloseTalk(NPCBase npc)
    {
        talkNPC.Remove(npc);
        if (adNpc is not null && ReferenceEquals(adNpc, npc))
        {
            adNpc = null;
            ResetIngameAd();
        }
    }

    /// <summary>
    /// Whether the next guest bubble is the advertisement bubble: no tutorial, its requirement met, none offered,
    /// the stored wait over, the main quest not collecting talk bubbles, and the ad available. Offering it closes
    /// the offer until <see cref="ResetIngameAd"/>.
    /// </summary>
    public bool CheckInamgeAd()
    {
        if (UIManager.PlayingTutorial()) return false;
        if (GameManager.user is not { } player) return false;
        var cond = TableLocator.constantData.Find("openIngameAdCond", false)?.value;
        if (!ableToIngameAd || !Conditions.ConditionUtility.ConditionSatisfiedV2(player, TimeUtility.Now, cond, "")) return false;
        if (TimeUtility.Now < LocalStorage.GetIngameAdNpcBubbleTime()) return false;
        if (!IsRequireConditionMainQuest(RequireConditionType.StoreTalkBubbleCollect)) return false;
        if (!PelmoraIngameAdManager.AbleToIngameAd(IngameAdId)) return false;
        ableToIngameAd = false;
        return true;
    }

    /// <summary>True unless the main quest has an open clear condition of the type.</summary>
    public bool IsRequireConditionMainQuest(RequireConditionType questType)
    {
        if (GameManager.user is not { } player || player.userQuestData?.MainQuest is not { } main) return true;
        if (TableLocator.questData.Find(main.Id, false) is not { } row) return true;
        foreach (var condition in row.clearConditions ?? new())
            if (condition.type == questType) return main.IsClearedConditionV2(player, condition, TimeUtility.Now);
        return true;
    }

    /// <summary>Starts the stored wait before the next advertisement bubble and allows one again.</summary>
    public void ResetIngameAd()
    {
        LocalStorage.SetIngameAdNpcBubbleTime();
        ableToIngameAd = true;
    }

    /// <summary>
    /// A remark of the kind by the staff member (never the part-timer); none when it has no line of the kind. While
    /// a screenshot is taken the line is answered but not shown.
    /// </summary>
    public StoreStaffTalkData? SetStaffTalkIcon(NPCBase npc, StoreStaffTalkConditionType talkType)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (npc.Id == StoreManageDataIds.Arbeit) return null;
        if (TableLocator.characterData.Find(npc.Id, false) is not { StaffData: not null }) return null;
        if (TableLocator.storeStaffTalkData.GetFromStaffId(npc.Id) is not { } row) return null;
        if (row.TalkDataDict.GetValueOrDefault(talkType) is not { Count: > 0 } lines) return null;
        var line = lines[NPCDirectorRandom.Index(lines.Count)];
        if (isScreenShotPaused) return line;
        if (npc.talkIcon is not null) npc.ChangeTalk(line.text ?? "", line.time);
        else npc.SetTalkIcon(line.text ?? "", StoreTalkIconType.None, null, null, line.time);
        return line;
    }

    /// <summary>
    /// Every frame: leaving the store screen takes a snapshot (theme score, predicted earnings, menus); coming back
    /// compares it and reserves a remark; a reserved remark is said by a random staff member.
    /// </summary>
    public void OnStaffTalkUpdate()
    {
        if (store is null) return;
        Guard("staff talk", () =>
        {
            var onScreen = StoreScreenOnTop() && store.objEditType == SceneObjects.ObjEditType.None;
            if (!onScreen && !staffTalkCheck)
            {
                prevTotalThemeScore = ThemeScore();
                prevPredEarnGold = PredictedGold();
                prevMenuData = store.storeManageData?.Menus.ToList() ?? new();
                staffTalkCheck = true;
            }
            if (onScreen && staffTalkCheck)
            {
                var theme = ThemeScore();
                if (theme > prevTotalThemeScore) reservedStaffTalk = StoreStaffTalkConditionType.PredGoldUp_Deco;
                else if (theme < prevTotalThemeScore) reservedStaffTalk = StoreStaffTalkConditionType.PredGoldDown_Deco;
                var gold = PredictedGold();
                if (gold != prevPredEarnGold && MenuRemark(prevMenuData, store.storeManageData?.Menus ?? new()) is { } baseKind)
                    reservedStaffTalk = gold > prevPredEarnGold ? baseKind : baseKind + 1;
                staffTalkCheck = false;
            }
            if (onScreen && reservedStaffTalk != StoreStaffTalkConditionType.None)
            {
                var speakers = staffs.Select(s => s.staff).OfType<NPCBase>().Where(n => !n.IsDestroyed && n.Id != StoreManageDataIds.Arbeit).ToList();
                var kind = reservedStaffTalk;
                reservedStaffTalk = StoreStaffTalkConditionType.None;
                if (speakers.Count > 0) SetStaffTalkIcon(speakers[NPCDirectorRandom.Index(speakers.Count)], kind);
            }
        });
    }

    /// <summary>
    /// The remark of a menu change: the first id in (before ∪ after) outside (before ∩ after), the dessert or drink
    /// kind of its food row; none when no changed menu has a drink or dessert row.
    /// </summary>
    public static StoreStaffTalkConditionType? MenuRemark(IReadOnlyList<string> before, IReadOnlyList<string> after)
    {
        var union = before.Concat(after).Where(id => !string.IsNullOrEmpty(id)).Distinct();
        var changed = union.FirstOrDefault(id => !(before.Contains(id) && after.Contains(id)));
        return TableLocator.foodData.Find(changed, false)?.type switch
        {
            FoodType.Dessert => StoreStaffTalkConditionType.PredGoldUp_Dessert,
            FoodType.Drink => StoreStaffTalkConditionType.PredGoldUp_Drink,
            _ => null,
        };
    }

    private bool StoreScreenOnTop() =>
        store?.buildingHUD is { IsDestroyed: false } hud && ReferenceEquals(UIManager.GetTopUIObj(), hud.GameObject);

    private int ThemeScore()
    {
        store?.UpdateThemePoint();
        return store?.ThemePoints.Values.Sum() ?? 0;
    }

    private int PredictedGold() =>
        GameManager.user is { } player && store?.storeManageData is { } data
            ? data.GetPredictionEarnGold(player, TableLocator.Constant.predictionEarnGoldTime, TimeUtility.Now)
            : 0;
}
