/*
 * Drives the contest's reward screen and the list that opens from one of its lines. The screen's
 * context looks up the event, its server data and its table row when it opens, then compares the
 * clock with the event's times every frame, rebuilds the lines when a period changes and passes
 * the reward period on to each line. The lines hold the same event record and server data objects
 * as the screen, so a reward state or rank changed there shows at the next frame. A line's buttons
 * either open the list context for its kind or request the reward.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Events;

/// <summary>
/// The contest's reward screen: one line per reward kind. During the event (show time to end) the lines only show
/// their rewards and the fourth is the vote reward; from the end to the completion the fourth is the guild reward and
/// the earned lines can be collected; afterwards only the first three remain.
/// </summary>
public sealed class EventShopDecrationRewardContext : Context
{
    public readonly EventBaseDataDescriptor? desc;
    public readonly EventInfoDto? info;
    public readonly ShopDecorationEventData? eventData;
    public readonly ShopDecorationServerData? serverEventData;
    /// <summary>
    /// This flag and the next are the periods the present lines were built for. Step compares fresh
    /// values with them, so setting either without calling MakeLines can leave the wrong fourth
    /// line standing.
    /// </summary>
    public bool isEventPeriod;
    public bool isRewardPeriod;

    public EventShopDecrationRewardContext(ShopDecorationEventData? eventData)
    {
        this.eventData = eventData;
        // Each early return from here on leaves the screen without lines, and also leaves info or
        // the contest description null, which makes Step return at once in later frames.
        if (eventData is null || GameManager.user is not { } user) return;
        info = user.allEventIdList?.FirstOrDefault(e => e?.EventNo == eventData.EventNo);
        if (info is null) return;
        if (!GameManager.EventServerData.ShopDecoEventServerData.TryGetValue(eventData.EventNo, out var server)) return;
        serverEventData = server;
        desc = TableLocator.eventBaseData.Find(info.EventId, false);
        if (desc?.ShopDecoEventDesc is null) return;
        var now = TimeUtility.Now;
        var end = EventServiceV2.GetEventEndTime(user, info);
        isEventPeriod = info.StartTime <= now && now <= end;
        isRewardPeriod = end <= now && now <= info.CompleteTime;
        MakeLines();
        // New lines start as ViewReward, so this first step gives them their real state before any
        // frame has run.
        Step(now);
    }

    public Collection<EventShopDecorationRewardItemContext> RewardCollection { get; } = new();

    private void MakeLines()
    {
        RewardCollection.Clear();
        if (eventData is null || serverEventData is null) return;
        var kinds = new List<ShopDecoEventRewardType> { ShopDecoEventRewardType.Join, ShopDecoEventRewardType.TOP100, ShopDecoEventRewardType.Like };
        // Both periods include the end itself, and the event period is tested first. With an end
        // of 1000, time 1000 still gives the vote line; at 1001 only the reward period holds and
        // Step swaps in the guild line.
        if (isEventPeriod) kinds.Add(ShopDecoEventRewardType.Vote);
        else if (isRewardPeriod) kinds.Add(ShopDecoEventRewardType.Guild);
        RewardCollection.AddRange(kinds.Select(k => new EventShopDecorationRewardItemContext(k, eventData, serverEventData)));
    }

    public override void Update()
    {
        base.Update();
        Step(TimeUtility.Now);
    }

    /// <summary>One frame: the periods at <paramref name="now"/> (the lines again when one changed), then every line's state and picture.</summary>
    public void Step(int now)
    {
        if (info is null || desc?.ShopDecoEventDesc is null || GameManager.user is not { } user) return;
        var end = EventServiceV2.GetEventEndTime(user, info);
        var eventPeriod = info.ShowTime <= now && now <= end;
        var rewardPeriod = end <= now && now <= info.CompleteTime;
        // Rebuilding only on a change keeps the line objects, and whatever is bound to them, from
        // being replaced every frame.
        if (eventPeriod != isEventPeriod || rewardPeriod != isRewardPeriod)
        {
            (isEventPeriod, isRewardPeriod) = (eventPeriod, rewardPeriod);
            MakeLines();
        }
        // Has to follow the rebuild, so that freshly made lines get their state in the same frame.
        foreach (var line in RewardCollection) line.Update(isRewardPeriod);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventShopDecorationRewardUI>();
}

/// <summary>One reward kind of the contest's reward screen: picture, title, description and what its button does.</summary>
public sealed partial class EventShopDecorationRewardItemContext : Context
{
    /// <summary>What the line's button does.</summary>
    public enum ShopDecoEventRewardState
    {
        Disable = 0,
        Gettable = 1,
        Received = 2,
        ViewReward = 3,
    }

    private readonly Property<ShopDecoEventRewardState> StateProperty = new(ShopDecoEventRewardState.ViewReward);

    public readonly EventBaseDataDescriptor? desc;
    public readonly ShopDecoEventRewardType type;
    public readonly ShopDecorationEventData eventData;
    public readonly ShopDecorationServerData serverEventData;

    public EventShopDecorationRewardItemContext(ShopDecoEventRewardType type, ShopDecorationEventData eventData, ShopDecorationServerData serverEventData)
    {
        this.type = type;
        this.eventData = eventData;
        this.serverEventData = serverEventData;
        desc = TableLocator.eventBaseData.Find(eventData.EventId, false);
        // The text keys contain the enum member's name, for example
        // EventShopDecorationJoinRewardTitle, so renaming a reward kind also changes the keys
        // looked up here and in the next line.
        Title = UIText.Get("EventShopDecoration" + type + "RewardTitle");
        Description = UIText.Get("EventShopDecoration" + type + "RewardDescription");
        // Only the rank reward's picture depends on a rank; for the other kinds TrophyPicture
        // ignores the 0 passed. A picture that isn't found becomes an empty string.
        Icon = type == ShopDecoEventRewardType.TOP100 ? RankPicture() : ItemShopDecoEventTrophyContext.TrophyPicture(desc?.Id, type, 0) ?? "";
    }

    [Bound] public partial string Icon { get; set; }
    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    public ShopDecoEventRewardState State { get => StateProperty.Value; set => StateProperty.Value = value; }

    /// <summary>The picture of the player's rank band; an unranked player sees the last band's.</summary>
    private string RankPicture() => desc?.ShopDecoEventDesc?.GetRankRewardData(serverEventData.MyRank, true)?.GetAtlasKey() ?? "";

    public void Update(bool isRewardPeriod)
    {
        UpdateState(isRewardPeriod);
        UpdateIcon();
    }

    public void UpdateState(bool isRewardPeriod)
    {
        // Outside the reward period the stored reward states are not consulted: even a state of 1
        // shows as ViewReward, both before the end and after the completion.
        if (!isRewardPeriod)
        {
            State = ShopDecoEventRewardState.ViewReward;
            return;
        }
        // Driven by Step, a vote line gets here only when the time equals the end, where both
        // periods hold; it goes by the vote targets held instead of a stored reward state. The
        // inner switch reads the guild state for any kind not named, so a new kind needs its own
        // arm.
        State = type switch
        {
            ShopDecoEventRewardType.Vote => serverEventData.VoteTargetList.Count > 0 ? ShopDecoEventRewardState.ViewReward : ShopDecoEventRewardState.Disable,
            _ => Of(type switch
            {
                ShopDecoEventRewardType.Join => eventData.JoinRewardState,
                ShopDecoEventRewardType.TOP100 => eventData.Top100RewardState,
                ShopDecoEventRewardType.Like => eventData.ProducerRewardState,
                _ => eventData.GuildRewardState,
            }),
        };

        // Codes 1 and 2 are the ones the contest screen counts as a won trophy, and 1 is what
        // makes its reward button appear. Any other number disables the line.
        static ShopDecoEventRewardState Of(int state) => state switch
        {
            1 => ShopDecoEventRewardState.Gettable,
            2 => ShopDecoEventRewardState.Received,
            _ => ShopDecoEventRewardState.Disable,
        };
    }

    public void UpdateIcon()
    {
        // The rank is read again on each update because the server data can change while the
        // screen is open; the other kinds keep the picture set in the constructor.
        if (type == ShopDecoEventRewardType.TOP100) Icon = RankPicture();
    }

    public void OnViewClicked() => UIManager.OpenUIPrefab<EventShopDecorationRewardListUI>(type, desc?.Id ?? eventData.EventId, Icon);

    public void OnReceiveClicked()
    {
        // Taken before the request, so the popup opened by the answer carries the title as it
        // stood at the click.
        var title = Title;
        // State is not touched here: the line changes once the event record does, at the next
        // Step. A null reward list opens the popup with no items.
        GameManager.ShopDecoEventReward(eventData.EventNo, type, rewards =>
        {
            UIManager.OpenUIPrefab<SNSEpisodeRewardPopupUI>(title, UIText.Get("EventShopDecorationRewardPopupDescription"), (IEnumerable<string>)(rewards ?? []));
            // The contest screen recomputes its trophies by itself only on opening and when the
            // contest ends, so a collected reward has to be announced to it.
            EventShopDecorationUI.RefreshOpenRewardButtons();
        });
    }
}

/// <summary>The rewards of one contest reward kind; for the rank reward one foldable group per rank band.</summary>
public sealed partial class EventShopDecrationRewardListContext : Context
{
    public readonly EventBaseDataDescriptor? desc;

    public EventShopDecrationRewardListContext(ShopDecoEventRewardType type, string? eventId, string? icon)
    {
        desc = TableLocator.eventBaseData.Find(eventId, false);
        // Set, like the icon, before the table row is checked, so a missing event still shows the
        // right layout and picture, with nothing listed.
        IsTop100Reward = type == ShopDecoEventRewardType.TOP100;
        Icon = icon ?? "";
        if (desc?.ShopDecoEventDesc is not { } contest) return;
        // Just one of the two collections is ever filled: the bands for the rank reward, the plain
        // items for the other kinds.
        if (IsTop100Reward)
        {
            Top100RewardCollection.AddRange(BandTitles(contest.Top100RewardIds ?? []).Select(b => new CategoryRewardItemListContext(b.Title, b.Band)));
            return;
        }
        var rewardId = type switch
        {
            ShopDecoEventRewardType.Join => contest.JoinRewardId,
            ShopDecoEventRewardType.Like => contest.ProducerRewardId,
            ShopDecoEventRewardType.Vote => contest.VoteRewardId,
            ShopDecoEventRewardType.Guild => contest.GuildRewardId,
            _ => null,
        };
        // A reward that isn't found, or has no items, leaves the list empty.
        foreach (var item in TableLocator.rewardData.Find(rewardId, false)?.rewardItems ?? [])
            if (item is not null) RewardCollection.Add(new WorldMapObjectRewardItemContext(item));
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial bool IsTop100Reward { get; set; }
    public Collection<WorldMapObjectRewardItemContext> RewardCollection { get; } = new();
    public Collection<CategoryRewardItemListContext> Top100RewardCollection { get; } = new();
    [Bound] public partial string Icon { get; set; }

    /// <summary>
    /// The rank bands with their titles: "rank n" for a band that follows the one just above it (or is the first),
    /// else "rank a ~ rank b" from the rank after the previous band's.
    /// </summary>
    public static IEnumerable<(string Title, Top100RewardIdData Band)> BandTitles(IReadOnlyList<Top100RewardIdData> bands)
    {
        string Rank(int n) => UIText.Format(UIText.Get("RANK"), n);
        for (var i = 0; i < bands.Count; i++)
        {
            if (bands[i] is not { } band) continue;
            // Needs the bands in ascending rank. Ranks 1, 2, 10 and 50 give rank 1, rank 2, rank 3
            // ~ rank 10 and rank 11 ~ rank 50. A band after a null entry has no lower bound to
            // start from, so it is titled with its own rank alone, as the first one is.
            var title = i == 0 || bands[i - 1] is not { } previous || previous.Rank == band.Rank - 1
                ? Rank(band.Rank)
                : UIText.Format("{0} ~ {1}", Rank(previous.Rank + 1), Rank(band.Rank));
            yield return (title, band);
        }
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventShopDecorationRewardListUI>();
}
