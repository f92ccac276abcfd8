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
public sealed class EventShopDecrationContext : Context
{
    public const string VotePopup = "InteriorContestVotePopupUI";
    public const string CapturePopup = "InteriorContestStoreCapturePopupUI";
    public const string RewardScreen = "EventShopDecorationRewardUI";

    private readonly Property<string> EventNameProperty = new("");
    private readonly Property<string> PeriodProperty = new("");
    private readonly Property<string> RemainStartTimeProperty = new("");
    private readonly Property<string> ConceptTextProperty = new("");
    private readonly Property<bool> ShowRemainTimeProperty = new();
    private readonly Property<bool> NotEnoughUserProperty = new(true);
    private readonly Property<EventState> EventStateValueProperty = new(EventState.InProgress);
    private readonly Property<bool> IsJoinProperty = new();
    private readonly Property<bool> IsExistRewardProperty = new();
    private readonly Property<bool> IsOnlySubmitTimeProperty = new();
    private readonly Property<string> VoteItemRemainTimeProperty = new("");
    private readonly Property<string> VoteItemNameProperty = new("");
    private readonly Property<int> HaveVoteItemCountProperty = new();
    private readonly Property<string> HaveVoteItemCountTextProperty = new("");
    private readonly Property<int> MyVoteCountProperty = new();
    private readonly Property<string> RewardNotiTextProperty = new("");
    private readonly Property<bool> CanVoteProperty = new();
    private readonly Property<string> RemainTimeCommentProperty = new("");
    private readonly Property<bool> IsVoteTimeProperty = new();
    private readonly Property<int> VoteButtonStateProperty = new();
    private readonly Property<int> EventPrepareStateProperty = new();
    private readonly Property<string> EventPrepareTextProperty = new("");
    private readonly Property<bool> IsEmptyRankListProperty = new(true);
    private readonly Property<string> EmptyListCommentProperty = new("");
    private readonly Property<string> RewardReceiveCommentProperty = new("");
    private readonly Property<bool> IsEndedProperty = new();
    private readonly Property<bool> CanSubmitProperty = new();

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
        Period = UIText.Format("{0} ~ {1}", Day(EventServiceV2.GetEventStartTime(user, info)), Day(End(user)));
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

    public string EventName { get => EventNameProperty.Value; set => EventNameProperty.Value = value ?? ""; }
    public string Period { get => PeriodProperty.Value; set => PeriodProperty.Value = value ?? ""; }
    public string RemainStartTime { get => RemainStartTimeProperty.Value; set => RemainStartTimeProperty.Value = value ?? ""; }
    public string ConceptText { get => ConceptTextProperty.Value; set => ConceptTextProperty.Value = value ?? ""; }
    public Collection<ItemShopDecoConditionContext> ReqCondList { get; } = new();
    public bool ShowRemainTime { get => ShowRemainTimeProperty.Value; set => ShowRemainTimeProperty.Value = value; }

    /// <summary>The contest does not count (yet): before voting, without entries, or with too few.</summary>
    public bool NotEnoughUser { get => NotEnoughUserProperty.Value; set => NotEnoughUserProperty.Value = value; }
    public EventState EventStateValue { get => EventStateValueProperty.Value; set => EventStateValueProperty.Value = value; }
    public bool IsJoin { get => IsJoinProperty.Value; set => IsJoinProperty.Value = value; }
    public bool IsExistReward { get => IsExistRewardProperty.Value; set => IsExistRewardProperty.Value = value; }
    public bool IsOnlySubmitTime { get => IsOnlySubmitTimeProperty.Value; set => IsOnlySubmitTimeProperty.Value = value; }
    public string VoteItemRemainTime { get => VoteItemRemainTimeProperty.Value; set => VoteItemRemainTimeProperty.Value = value ?? ""; }
    public string VoteItemName { get => VoteItemNameProperty.Value; set => VoteItemNameProperty.Value = value ?? ""; }
    public int HaveVoteItemCount { get => HaveVoteItemCountProperty.Value; set => HaveVoteItemCountProperty.Value = value; }
    public string HaveVoteItemCountText { get => HaveVoteItemCountTextProperty.Value; set => HaveVoteItemCountTextProperty.Value = value ?? ""; }
    public int MyVoteCount { get => MyVoteCountProperty.Value; set => MyVoteCountProperty.Value = value; }
    public Collection<ItemShopDecoEventRankContext> RankList { get; } = new();

    /// <summary>The player's own entry with his rank; one line, filled again in place after a submission.</summary>
    public ItemShopDecoEventRankContext MySubmitData { get; } = new(-1, null);
    public string RewardNotiText { get => RewardNotiTextProperty.Value; set => RewardNotiTextProperty.Value = value ?? ""; }
    public bool CanVote { get => CanVoteProperty.Value; set => CanVoteProperty.Value = value; }
    public string RemainTimeComment { get => RemainTimeCommentProperty.Value; set => RemainTimeCommentProperty.Value = value ?? ""; }
    public bool IsVoteTime { get => IsVoteTimeProperty.Value; set => IsVoteTimeProperty.Value = value; }

    /// <summary>0 vote items held; 1 none, one can be bought; 2 none and today's purchases are used up.</summary>
    public int VoteButtonState { get => VoteButtonStateProperty.Value; set => VoteButtonStateProperty.Value = value; }

    /// <summary>1 before the start; 2 submissions only; 3 voting with too few entries; 0 otherwise.</summary>
    public int EventPrepareState { get => EventPrepareStateProperty.Value; set => EventPrepareStateProperty.Value = value; }
    public string EventPrepareText { get => EventPrepareTextProperty.Value; set => EventPrepareTextProperty.Value = value ?? ""; }
    public bool IsEmptyRankList { get => IsEmptyRankListProperty.Value; set => IsEmptyRankListProperty.Value = value; }
    public string EmptyListComment { get => EmptyListCommentProperty.Value; set => EmptyListCommentProperty.Value = value ?? ""; }
    public Collection<ItemShopDecoEventTrophyContext> TrophyList { get; } = new();
    public string RewardReceiveComment { get => RewardReceiveCommentProperty.Value; set => RewardReceiveCommentProperty.Value = value ?? ""; }

    /// <summary>The contest has ended: its results stand.</summary>
    public bool IsEnded { get => IsEndedProperty.Value; set => IsEndedProperty.Value = value; }

    /// <summary>Entries are taken: from the start to the end.</summary>
    public bool CanSubmit { get => CanSubmitProperty.Value; set => CanSubmitProperty.Value = value; }

    private int Start => info?.StartTime ?? 0;
    private int SubmitOnlyEnd => Start + (desc?.ShopDecoEventDesc?.OnlySubmitTime ?? 0);
    private int End(UserData user) => info is null ? 0 : EventServiceV2.GetEventEndTime(user, info);

    private static string Day(int unixTime) => TimeUtility.ToTimeZoneDateTime(unixTime).ToString("MM.dd", System.Globalization.CultureInfo.InvariantCulture);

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
public sealed class ItemShopDecoConditionContext : Context
{
    private readonly Property<string> StoreIconProperty = new("");
    private readonly Property<bool> ShowDetailProperty = new();
    private readonly Property<string> StoreNameProperty = new("");
    private readonly List<ItemShopDecoConditionContext> conditionItemList;

    public ItemShopDecoConditionContext(RequireShopDecorationData row, List<ItemShopDecoConditionContext> siblings)
    {
        conditionItemList = siblings;
        StoreIcon = "store:" + row.TargetStoreId;
        StoreName = TableLocator.storeData.Find(row.TargetStoreId, false)?.storeName ?? row.TargetStoreId ?? "";
        foreach (var reqId in row.ReqTableIds ?? [])
            ConditionItemList.Add(new ItemShopDecoConditionTextContext(reqId));
    }

    public string StoreIcon { get => StoreIconProperty.Value; set => StoreIconProperty.Value = value ?? ""; }
    public bool ShowDetail { get => ShowDetailProperty.Value; set => ShowDetailProperty.Value = value; }

    /// <summary>The store's name beside its icon.</summary>
    public string StoreName { get => StoreNameProperty.Value; set => StoreNameProperty.Value = value ?? ""; }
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
public sealed class ItemShopDecoConditionTextContext : Context
{
    private readonly Property<string> ConditionTextProperty = new("");

    public ItemShopDecoConditionTextContext(string? reqId) => ConditionText = ConditionUtility.GetRequireConditionText(reqId, 0) ?? "";

    public string ConditionText { get => ConditionTextProperty.Value; set => ConditionTextProperty.Value = value ?? ""; }
}

/// <summary>One entry with its rank; an empty line for no entry.</summary>
public sealed class ItemShopDecoEventRankContext : Context
{
    private readonly Property<string> RankTextProperty = new("");
    private readonly Property<int> SubmitIndexProperty = new();
    private readonly Property<string> UserNameProperty = new("");
    private readonly Property<int> LikeCountProperty = new();
    private readonly Property<bool> IsRank1Property = new();
    private readonly Property<bool> HasEntryProperty = new();

    public ulong userUID;
    public int rank;
    public SubmitShopDecorationData? data;

    public ItemShopDecoEventRankContext(int rank, SubmitShopDecorationData? data) => Set(rank, data);

    public string RankText { get => RankTextProperty.Value; set => RankTextProperty.Value = value ?? ""; }
    public int SubmitIndex { get => SubmitIndexProperty.Value; set => SubmitIndexProperty.Value = value; }

    /// <summary>The entrant's name, escaped for the rich-text labels.</summary>
    public string UserName { get => UserNameProperty.Value; set => UserNameProperty.Value = value ?? ""; }
    public int LikeCount { get => LikeCountProperty.Value; set => LikeCountProperty.Value = value; }
    public bool IsRank1 { get => IsRank1Property.Value; set => IsRank1Property.Value = value; }

    /// <summary>The line shows an entry.</summary>
    public bool HasEntry { get => HasEntryProperty.Value; set => HasEntryProperty.Value = value; }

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
public sealed class ItemShopDecoEventTrophyContext : Context
{
    private readonly Property<string> ImgPathProperty = new("");

    public readonly ShopDecoEventRewardType rewardType;
    public readonly string eventId;

    public ItemShopDecoEventTrophyContext(int eventNo, string eventId, ShopDecoEventRewardType rewardType, int param)
    {
        this.rewardType = rewardType;
        this.eventId = eventId;
        ImgPath = TrophyPicture(eventId, rewardType, param) ?? "";
    }

    public string ImgPath { get => ImgPathProperty.Value; set => ImgPathProperty.Value = value ?? ""; }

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
