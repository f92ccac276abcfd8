using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The decoration contest screen's view model: name, period and theme; the stores that may be entered with their
/// requirements; the phase with its count-down; vote items and the vote counter; the rank list and the own entry; the
/// trophies won and the reward buttons. The rank list, own entry and too-few-entries flag are fixed at opening; the
/// phase, vote items and count-downs follow the clock every frame. Phases: before the start S announced, from S to
/// S + O submissions only, then voting until the end E, then results until the event completes.
/// </summary>
public sealed partial class EventShopDecrationContext : Context
{
    public const string VotePopup = "InteriorContestVotePopupUI";
    public const string CapturePopup = "InteriorContestStoreCapturePopupUI";
    public const string RewardScreen = "EventShopDecorationRewardUI";

    private readonly Property<EventState> EventStateValueProperty = new(EventState.InProgress);

    public readonly int eventNo;
    public ShopDecorationEventData? eventData;
    public EventInfoDto? info;
    public EventBaseDataDescriptor? desc;
    private ShopDecorationServerData? serverData;
    private bool stateKnown;

    public EventShopDecrationContext(int eventNo)
    {
        this.eventNo = eventNo;
        if (GameManager.user is not { } user) return;
        info = user.allEventIdList?.FirstOrDefault(e => e?.EventNo == eventNo);
        if (info is null) return;
        eventData = user.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);
        if (!GameManager.EventServerData.ShopDecoEventServerData.TryGetValue(eventNo, out serverData)) return;
        desc = TableLocator.eventBaseData.Find(info.EventId, false);
        if (desc?.ShopDecoEventDesc is not { } contest) return;

        var now = TimeUtility.Now;
        ConceptText = contest.Concept ?? "";
        EventName = info.EventName is { Length: > 0 } named ? named : desc.Name ?? "";
        Period = StringFormatter.FormatPeriod(Day(EventServiceV2.GetEventStartTime(user, info)), Day(End(user)));
        NotEnoughUser = !(now > SubmitOnlyEnd && serverData.RankList.Count > 0) || serverData.IsNotEnoughUser;
        if (NotEnoughUser)
        {
            RemainTimeComment = UIText.Get("shopDecoNotEnoughUser");
            EmptyListComment = UIText.Get(now < End(user) ? "shopDecoNotEnoughUser" : "contestEndNotEnoughUser");
        }
        VoteItemName = UIText.Get("voteItemName");
        var conditions = new List<ItemShopDecoConditionContext>();
        foreach (var row in contest.ReqIds ?? [])
            if (row is not null) conditions.Add(new ItemShopDecoConditionContext(row, conditions));
        ReqCondList.AddRange(conditions);
        MySubmitData.Set(serverData.MyRank, serverData.MySubmitData);
        IsJoin = MySubmitData.UserName.Length > 0;
        MyVoteCount = VoteCounter(eventData?.VoteCount ?? 0);
        var lines = new List<ItemShopDecoEventRankContext>();
        foreach (var entry in serverData.RankList)
            if (entry.LikeCount >= TableLocator.Constant.minShopDecoRankShowVoteCount) lines.Add(new ItemShopDecoEventRankContext(lines.Count + 1, entry));
        RankList.AddRange(lines);
        IsEmptyRankList = lines.Count == 0 || NotEnoughUser;
        RefreshRewardButtons();
        Step(now);
    }

    [Bound] public partial string EventName { get; set; }
    [Bound] public partial string Period { get; set; }
    [Bound] public partial string RemainStartTime { get; set; }
    [Bound] public partial string ConceptText { get; set; }
    public Collection<ItemShopDecoConditionContext> ReqCondList { get; } = new();
    [Bound] public partial bool ShowRemainTime { get; set; }

    /// <summary>The contest does not count (yet): before voting, without entries, or with too few.</summary>
    [Bound(true)] public partial bool NotEnoughUser { get; set; }
    public EventState EventStateValue { get => EventStateValueProperty.Value; set => EventStateValueProperty.Value = value; }
    [Bound] public partial bool IsJoin { get; set; }
    [Bound] public partial bool IsExistReward { get; set; }
    [Bound] public partial bool IsOnlySubmitTime { get; set; }
    [Bound] public partial string VoteItemRemainTime { get; set; }
    [Bound] public partial string VoteItemName { get; set; }
    [Bound] public partial int HaveVoteItemCount { get; set; }
    [Bound] public partial string HaveVoteItemCountText { get; set; }
    [Bound] public partial int MyVoteCount { get; set; }
    public Collection<ItemShopDecoEventRankContext> RankList { get; } = new();

    /// <summary>The player's own entry with his rank; one line, filled again in place after a submission.</summary>
    public ItemShopDecoEventRankContext MySubmitData { get; } = new(-1, null);
    [Bound] public partial string RewardNotiText { get; set; }
    [Bound] public partial bool CanVote { get; set; }
    [Bound] public partial string RemainTimeComment { get; set; }
    [Bound] public partial bool IsVoteTime { get; set; }

    /// <summary>0 vote items held; 1 none, one can be bought; 2 none and today's purchases are used up.</summary>
    [Bound] public partial int VoteButtonState { get; set; }

    /// <summary>1 before the start; 2 submissions only; 3 voting with too few entries; 0 otherwise.</summary>
    [Bound] public partial int EventPrepareState { get; set; }
    [Bound] public partial string EventPrepareText { get; set; }
    [Bound(true)] public partial bool IsEmptyRankList { get; set; }
    [Bound] public partial string EmptyListComment { get; set; }
    public Collection<ItemShopDecoEventTrophyContext> TrophyList { get; } = new();
    [Bound] public partial string RewardReceiveComment { get; set; }

    /// <summary>The contest has ended: its results stand.</summary>
    [Bound] public partial bool IsEnded { get; set; }

    /// <summary>Entries are taken: from the start to the end.</summary>
    [Bound] public partial bool CanSubmit { get; set; }

    private int Start => info?.StartTime ?? 0;
    private int SubmitOnlyEnd => Start + (desc?.ShopDecoEventDesc?.OnlySubmitTime ?? 0);
    private int End(UserData user) => info is null ? 0 : EventServiceV2.GetEventEndTime(user, info);

    private static string Day(int unixTime) => StringFormatter.FormatMonthDay(TimeUtility.ToTimeZoneDateTime(unixTime));

    /// <summary>The vote counter: the votes modulo the gift cycle (0 for a cycle of -1, the plain count for 0).</summary>
    public static int VoteCounter(int votes)
    {
        var cycle = TableLocator.Constant.giftVoteCount;
        return cycle switch
        {
            -1 => 0,
            0 => votes,
            _ => votes % cycle,
        };
    }

    public override void Update()
    {
        base.Update();
        Step(TimeUtility.Now);
    }

    /// <summary>One frame: phase, vote items and count-downs at <paramref name="now"/>.</summary>
    public void Step(int now)
    {
        if (info is null || desc?.ShopDecoEventDesc is null || GameManager.user is not { } user) return;
        var (start, submitEnd, end) = (Start, SubmitOnlyEnd, End(user));
        var state = now < start ? EventState.CommingSoon : end >= now ? EventState.InProgress : EventState.End;
        // Once, when the contest ends while the screen is open.
        if (state == EventState.End && stateKnown && EventStateValue != EventState.End) RefreshRewardButtons(now);
        EventStateValue = state;
        stateKnown = true;
        IsEnded = state == EventState.End;
        CanSubmit = state == EventState.InProgress && now >= start;
        IsOnlySubmitTime = start < now && now < submitEnd;
        IsVoteTime = submitEnd < now && now < end;
        if (IsVoteTime && eventData is { } record)
        {
            var max = TableLocator.Constant.maxShopDecoVoteItem;
            HaveVoteItemCount = record.HaveVoteItemCount.GetValue(now);
            VoteButtonState = HaveVoteItemCount >= 1 ? 0
                : TimeUtility.IsSameDay(record.LastBuyVoteItemTime, now) && record.BuyVoteItemCount >= TableLocator.Constant.shopDecoVoteItemBuyLimit ? 2 : 1;
            string prefix;
            if (HaveVoteItemCount < max)
            {
                var left = record.HaveVoteItemCount.GetLeftRegenTime(now);
                VoteItemRemainTime = left < 1 ? UIText.Get("MaxTimeText") : UIText.Format(UIText.Get("afterCharge"), StringFormatter.FormatRemainingTime(left, false));
                prefix = "<color=#ffffff>";
            }
            else
            {
                VoteItemRemainTime = UIText.Get("MaxTimeText");
                prefix = "<color=#C17D34>";
            }
            HaveVoteItemCountText = UIText.Format("{0}{1}</color>/{2}", prefix, HaveVoteItemCount, max);
            MyVoteCount = VoteCounter(record.VoteCount);
        }
        ShowRemainTime = now < start || IsOnlySubmitTime;
        if (ShowRemainTime)
        {
            if (now < start)
            {
                RemainStartTime = UIText.Format(UIText.Get("RemainStartTime"), StringFormatter.FormatRemainingTime(start - now, false));
                RemainTimeComment = UIText.Get("shopDecoStartRemainTimeComment");
            }
            else
            {
                RemainStartTime = UIText.Format(UIText.Get("RemainVoteStartTime"), StringFormatter.FormatRemainingTime(submitEnd - now, false));
                RemainTimeComment = UIText.Get("shopDecoSubmitRemainTimeComment");
            }
        }
        EventPrepareState = now < start ? 1 : now < submitEnd ? 2 : end >= now ? (NotEnoughUser ? 3 : 0) : 0;
        CanVote = IsVoteTime && !NotEnoughUser;
    }

    /// <summary>The trophies won and whether a reward waits; after the end of a contest that counted.</summary>
    public void RefreshRewardButtons() => RefreshRewardButtons(TimeUtility.Now);

    private void RefreshRewardButtons(int now)
    {
        var trophies = new List<ItemShopDecoEventTrophyContext>();
        IsExistReward = false;
        if (GameManager.user is { } user && info is not null && End(user) < now && serverData is { IsNotEnoughUser: false } && eventData is { } record)
        {
            static bool Won(int state) => state is 1 or 2;
            var eventId = info.EventId ?? "";
            if (Won(record.JoinRewardState)) trophies.Add(new ItemShopDecoEventTrophyContext(eventNo, eventId, ShopDecoEventRewardType.Join, 0));
            if (Won(record.Top100RewardState))
            {
                var own = RankList.FirstOrDefault(l => l.GetUserUID() == user.Id);
                trophies.Add(new ItemShopDecoEventTrophyContext(eventNo, eventId, ShopDecoEventRewardType.TOP100, own?.GetRank() ?? serverData.MyRank));
            }
            if (Won(record.GuildRewardState) && user.guildMemberList.FirstOrDefault(m => m.UserPID == user.Id) is { } member && member.JoinGuildTime < End(user))
                trophies.Add(new ItemShopDecoEventTrophyContext(eventNo, eventId, ShopDecoEventRewardType.Guild, 0));
            if (Won(record.ProducerRewardState)) trophies.Add(new ItemShopDecoEventTrophyContext(eventNo, eventId, ShopDecoEventRewardType.Like, 0));
            IsExistReward = record.JoinRewardState == 1 || record.Top100RewardState == 1 || record.ProducerRewardState == 1 || record.GuildRewardState == 1;
        }
        TrophyList.Clear();
        TrophyList.AddRange(trophies);
        if (!IsExistReward) RewardReceiveComment = UIText.Get(IsJoin ? "receiveAllReward" : "notJoinedEvent");
    }

    /// <summary>A submission went through: the player has joined, with the answer's entry.</summary>
    public void SubmitSuccess()
    {
        IsJoin = true;
        if (GameManager.EventServerData.ShopDecoEventServerData.TryGetValue(eventNo, out var data)) MySubmitData.Set(data.MyRank, data.MySubmitData);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventShopDecorationUI>();

    /// <summary>The store list in contest mode: the player picks the store to enter there.</summary>
    public void OnSubmitClick() => UIManager.OpenUIPrefab<StoreListPopupUI>(StoreListPopupUI.OperationType.SubmitContest, eventNo);

    /// <summary>Opens the vote popup on the pair held, fetching a new pair (buying a vote item when none is held) first.</summary>
    public void OnVoteClick()
    {
        var data = GameManager.ContestData(eventNo);
        if (data.VoteTargetList.Count >= 2)
        {
            UIManager.OpenUIPrefab<Pelmora.Store.InteriorContestVotePopupUI>(eventNo, data.VoteTargetList[0], data.VoteTargetList[1]);
            return;
        }
        GameManager.GetVoteTargetList(eventNo, () =>
        {
            var pair = GameManager.ContestData(eventNo).VoteTargetList;
            // The server offers a pair; an answer with fewer entries opens nothing.
            if (pair.Count >= 2) UIManager.OpenUIPrefab<Pelmora.Store.InteriorContestVotePopupUI>(eventNo, pair[0], pair[1]);
            else Pelmora.Engine.Log.Warning($"[Contest] the vote pair of event {eventNo} came with {pair.Count} entries");
        });
    }

    public void OnBuyVoteItemClick() => OnVoteClick();

    public void OnRewardInfoClick()
    {
        if (eventData is not null) UIManager.OpenUIPrefab<EventShopDecorationRewardUI>(eventData);
    }

    public void OnReceiveRewardClick() => OnRewardInfoClick();

    /// <summary>The own entry in the capture popup.</summary>
    public void ShowMySubmitDataClick() => UIManager.OpenUIPrefab<Pelmora.Store.InteriorContestStoreCapturePopupUI>(eventNo);
}

/// <summary>A store that may be entered, with its requirements folded under it; one item of the screen unfolds at a time.</summary>
public sealed partial class ItemShopDecoConditionContext : Context
{
    private readonly List<ItemShopDecoConditionContext> conditionItemList;

    public ItemShopDecoConditionContext(RequireShopDecorationData row, List<ItemShopDecoConditionContext> siblings)
    {
        conditionItemList = siblings;
        StoreIcon = "store:" + row.TargetStoreId;
        StoreName = TableLocator.storeData.Find(row.TargetStoreId, false)?.storeName ?? row.TargetStoreId ?? "";
        foreach (var reqId in row.ReqTableIds ?? [])
            ConditionItemList.Add(new ItemShopDecoConditionTextContext(reqId));
    }

    [Bound] public partial string StoreIcon { get; set; }
    [Bound] public partial bool ShowDetail { get; set; }

    /// <summary>The store's name beside its icon.</summary>
    [Bound] public partial string StoreName { get; set; }
    public Collection<ItemShopDecoConditionTextContext> ConditionItemList { get; } = new();

    public void OnClickDetail()
    {
        ShowDetail = !ShowDetail;
        if (!ShowDetail) return;
        foreach (var other in conditionItemList)
            if (other != this) other.ShowDetail = false;
    }
}

/// <summary>One requirement of a store that may be entered.</summary>
public sealed partial class ItemShopDecoConditionTextContext : Context
{
    public ItemShopDecoConditionTextContext(string? reqId) => ConditionText = ConditionUtility.GetRequireConditionText(reqId, 0) ?? "";

    [Bound] public partial string ConditionText { get; set; }
}

/// <summary>One entry with its rank; an empty line for no entry.</summary>
public sealed partial class ItemShopDecoEventRankContext : Context
{
    public ulong userUID;
    public int rank;
    public SubmitShopDecorationData? data;

    public ItemShopDecoEventRankContext(int rank, SubmitShopDecorationData? data) => Set(rank, data);

    [Bound] public partial string RankText { get; set; }
    [Bound] public partial int SubmitIndex { get; set; }

    /// <summary>The entrant's name, escaped for the rich-text labels.</summary>
    [Bound] public partial string UserName { get; set; }
    [Bound] public partial int LikeCount { get; set; }
    [Bound] public partial bool IsRank1 { get; set; }

    /// <summary>The line shows an entry.</summary>
    [Bound] public partial bool HasEntry { get; set; }

    /// <summary>Fills the line from an entry and its rank (below 0: out of rank); no entry leaves it empty.</summary>
    public void Set(int newRank, SubmitShopDecorationData? entry)
    {
        if (entry is not { UserUID: not 0 })
        {
            (RankText, SubmitIndex, UserName, LikeCount, IsRank1, HasEntry) = ("", 0, "", 0, false, false);
            (userUID, rank, data) = (0, newRank, null);
            return;
        }
        RankText = newRank < 0 ? UIText.Get("OutOfRank") : UIText.Format(UIText.Get("RANK"), newRank);
        IsRank1 = newRank == 1;
        SubmitIndex = entry.SubmitNumber;
        UserName = StringFormatter.EscapeRichText(entry.UserName);
        LikeCount = entry.LikeCount;
        HasEntry = true;
        (userUID, rank, data) = (entry.UserUID, newRank, entry);
    }

    public int GetRank() => rank;

    public ulong GetUserUID() => userUID;

    public void OnShowDecoClick()
    {
        if (data?.ContestShopDecoData is { } store) UIManager.OpenUIPrefab<Pelmora.Store.InteriorContestViewPopupUI>(store);
    }
}

/// <summary>A trophy the player won; a tap lists the rewards of its kind.</summary>
public sealed partial class ItemShopDecoEventTrophyContext : Context
{
    public readonly ShopDecoEventRewardType rewardType;
    public readonly string eventId;

    public ItemShopDecoEventTrophyContext(int eventNo, string eventId, ShopDecoEventRewardType rewardType, int param)
    {
        this.rewardType = rewardType;
        this.eventId = eventId;
        ImgPath = TrophyPicture(eventId, rewardType, param) ?? "";
    }

    [Bound] public partial string ImgPath { get; set; }

    /// <summary>The trophy picture of a kind; for the rank reward the picture of the rank's band (the last band when unranked).</summary>
    public static string? TrophyPicture(string? eventId, ShopDecoEventRewardType type, int rank) => type switch
    {
        ShopDecoEventRewardType.TOP100 => TableLocator.eventBaseData.Find(eventId, false)?.ShopDecoEventDesc?.GetRankRewardData(rank, true)?.GetAtlasKey(),
        ShopDecoEventRewardType.Join or ShopDecoEventRewardType.Like or ShopDecoEventRewardType.Guild or ShopDecoEventRewardType.Vote =>
            IconUtility.GetIconPathFromIconId(TrophyIconId(type), false),
        _ => null,
    };

    public static string TrophyIconId(ShopDecoEventRewardType type) => "Thumb_IntriorContestTrophy_" + type;

    public void OnRewardInfoClick()
    {
        if (TableLocator.eventBaseData.Find(eventId, false) is { } row)
            UIManager.OpenUIPrefab<EventShopDecorationRewardListUI>(rewardType, row.Id, ImgPath);
    }
}
