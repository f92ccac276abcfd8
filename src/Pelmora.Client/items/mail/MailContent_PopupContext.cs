/*
 * Turns one mail row into the bound values the mail popup shows. RefreshContent does the main
 * work: it splits the mail body into tokens, lets the first token and the post type choose the
 * reward cells and guild buttons, then sets the visibility flags from the row's state. ShopCells
 * and SystemCells fill the cell list, and ShowAccumulatePoints decides on the points line last.
 * The button handlers act on the row and guild id left by the latest refresh, and the arrows
 * either ask the open mail list for a neighbour or walk the mailbox directly.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The view model of <see cref="MailContent_PopupUI"/>: one mail with its body, attachment cells, the shop mail's
/// favour and event points, its guild buttons and the receive, delete and step buttons. Showing an unread mail
/// reports it read.
/// </summary>
public sealed partial class MailContent_PopupContext : Context
{
    /// <summary>
    /// Null until a row has been shown, which is also the case when the popup was opened without
    /// one; the handlers check for that.
    /// </summary>
    public ItemMailListContext? mailListItem { get; private set; }
    /// <summary>
    /// 0 means the shown mail names no guild, and both guild handlers then do nothing.
    /// </summary>
    public ulong guildId { get; private set; }
    public int targetLocationX, targetLocationY;
    public DateTime remainDateTime;
    public int remainTime;

    /// <summary>The mail numbers this popup has reported read, so a mail is reported once however often it is shown.</summary>
    private readonly HashSet<long> reported = new();

    public MailContent_PopupContext(ItemMailListContext? item, bool showBtn)
    {
        RefreshContent(item);
        // Has to follow RefreshContent, which sets both arrows from the row's place and would show
        // them again.
        if (!showBtn) VisibleNextBtn = VisiblePrevBtn = false;
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Sender { get; set; }
    [Bound] public partial string SendDate { get; set; }
    [Bound] public partial string MailContent { get; set; }
    [Bound] public partial bool VisibleCanRecieveRewardIcon { get; set; }
    [Bound] public partial bool VisiblePrevBtn { get; set; }
    [Bound] public partial bool VisibleNextBtn { get; set; }
    [Bound] public partial bool VisibleRecieveRewardButton { get; set; }
    [Bound] public partial bool VisibleAcceptGuildJoinButton { get; set; }
    [Bound] public partial bool VisibleVisitGuildOfficeButton { get; set; }
    [Bound] public partial string MailTypeIconName { get; set; }
    [Bound] public partial bool VisibleMailTypeIcon { get; set; }
    [Bound] public partial bool ShowCongratulationImg { get; set; }
    [Bound] public partial bool VisibleLocation { get; set; }
    [Bound] public partial bool VisibleRemainTime { get; set; }
    [Bound] public partial bool VisibleRewardList { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> RewardList { get; set; }
    [Bound] public partial bool ShowDeleteBtn { get; set; }
    [Bound] public partial bool ShowShopThumb { get; set; }
    [Bound] public partial bool ShowFavor { get; set; }
    [Bound] public partial int Favor { get; set; }
    [Bound] public partial bool ShowAccumPurchasePoint { get; set; }
    [Bound] public partial int AccumPurchasePoint { get; set; }

    /// <summary>
    /// Falls back to 0 without a row, which the delete and receive handlers reject by testing for
    /// more than 0.
    /// </summary>
    public long PostNo => mailListItem?.MailData.PostNo ?? 0;

    /// <summary>Shows a row's mail; none changes nothing.</summary>
    public void RefreshContent(ItemMailListContext? item)
    {
        if (item is null) return;
        var mail = item.MailData;
        // A body without tokens becomes an empty array, so the length checks and list patterns
        // below need no null test.
        var t = MailService.GetMailToken(mail.Memo) ?? [];
        // Cleared on each refresh so that the guild buttons cannot act on the guild of the mail
        // shown before.
        guildId = 0;
        mailListItem = item;
        Sender = StringFormatter.EscapeRichText(mail.SendName);
        var arrival = ItemMailListContext.ArrivalTime(mail);
        SendDate = ItemMailListContext.ArrivalText(mail);
        Title = MailService.GetShownText(mail.Title);
        MailContent = MailService.GetShownText(mail.Memo);
        // Guild actions only for the system's or the guild's own mails: a player cannot make a mail that invites.
        var guildKind = mail.PostType is PostType.SYSTEM or PostType.GUILD && t is [{ Length: > 0 }, ..];
        // These start at "nothing to show" and are written to the bound values at the end, so
        // whatever the previous mail showed is cleared even when no branch below applies.
        bool visit = false, accept = false, congratulation = false, shop = false;
        int favor = 0, points = 0;
        var rewards = new Collection<RewardItemContext>();
        // Cells and the receive and guild buttons are worked out only for a mail with IsParse set;
        // otherwise the list stays empty and those buttons are turned off.
        if (mail.IsParse)
        {
            if (guildKind)
            {
                switch (t[0])
                {
                    case "GUILD_JOIN_MAIL_CONTENT" or "GUILD_INVITE_MAIL_CONTENT":
                        visit = true;
                        // Both kinds offer the visit, but only the invitation can be accepted.
                        accept = t[0] == "GUILD_INVITE_MAIL_CONTENT";
                        congratulation = true;
                        // The third token is the guild id: with "42" there guildId becomes 42. If
                        // it is missing or not a number, guildId stays 0.
                        if (t.Length >= 3 && ulong.TryParse(t[2], out var gid)) guildId = gid;
                        break;
                    case "GUILD_MASTER_TRANSFER_MAIL_CONTENT" or "GUILD_LEVEL_UP_CONTENT":
                        congratulation = true;
                        break;
                }
            }
            switch (mail.PostType)
            {
                case PostType.SHOP:
                    shop = true;
                    ShopCells(mail, t, rewards, out favor, out points);
                    break;
                case PostType.SYSTEM:
                    SystemCells(mail, rewards);
                    break;
                case PostType.GUILD when t is ["GUILD_LEVEL_UP_CONTENT", ..]:
                    // The points are the fourth token. If it is missing or not a number the cell
                    // is still added, with 0.
                    var deco = t.Length >= 4 && int.TryParse(t[3], out var p) ? p : 0;
                    rewards.Add(new RewardItemContext(IconUtility.GetIconId(ItemType.GUILD_DECO_POINT, null), deco, Utility.GetItemName(ItemType.GUILD_DECO_POINT, null), 0));
                    break;
            }
            // Reads the row's state, not the mail's own, because SetMailState updates only the
            // row. The state bit alone is not enough: the mail must also have a reward text.
            var receivable = (item.MailState & PostState.AVAILABLE_REWARD) != 0 && !string.IsNullOrEmpty(mail.Rewards);
            VisibleRecieveRewardButton = VisibleCanRecieveRewardIcon = receivable;
            VisibleVisitGuildOfficeButton = visit;
            VisibleAcceptGuildJoinButton = accept;
        }
        else
        {
            VisibleRecieveRewardButton = VisibleCanRecieveRewardIcon = VisibleVisitGuildOfficeButton = VisibleAcceptGuildJoinButton = false;
        }
        RewardList = rewards;
        VisibleRewardList = rewards.Count > 0;
        // Checked after the shown text is resolved, so a title or body that comes out empty gets
        // the placeholder as well.
        if (Title.Length == 0) Title = UIText.Get("MAIL_EMPTY_TITLE");
        if (MailContent.Length == 0) MailContent = UIText.Get("MAIL_EMPTY_CONTENT");
        // Overrides whatever the arrows showed before: the first row hides Prev, the last hides
        // Next, and a lone mail hides both.
        VisiblePrevBtn = !item.IsFirst;
        VisibleNextBtn = !item.IsLast;
        MailTypeIconName = MailService.GetIconPath(mail.PostType, mail);
        VisibleMailTypeIcon = mail.PostType is not (PostType.USER_SEND or PostType.TO_GUILD_MASTER);
        // The order of the test matters: a mail enters the set only when it is unread, and Add
        // returns false the second time, which stops a repeat report while the row's state is
        // still unconfirmed. The false argument marks this as a read report; the delete handler
        // passes true.
        if ((item.MailState & PostState.UNREAD) != 0 && reported.Add(mail.PostNo)) GameManager.UpdateMail(mail.PostNo, false);
        // Deleting is offered only once the reward bit is gone, so this button and the receive
        // button do not show together.
        ShowDeleteBtn = (item.MailState & PostState.AVAILABLE_REWARD) == 0;
        ShowCongratulationImg = congratulation;
        ShowShopThumb = shop;
        Favor = favor;
        ShowFavor = favor > 0;
        ShowAccumulatePoints(points, arrival);
    }

    /// <summary>The points line shows when an accumulated-purchase event that runs now also ran when the mail arrived.</summary>
    private void ShowAccumulatePoints(int points, long arrival)
    {
        // Without points, or before a user is loaded, the search is skipped and the line is
        // hidden.
        if (points >= 1 && GameManager.user is { } user)
        {
            var now = TimeUtility.Now;
            foreach (var record in user.userEventListData.AccumulatePurchaseEvent)
            {
                foreach (var info in user.allEventIdList)
                {
                    // The player's record holds no times here, so the event with the same id is
                    // looked up for its start and end.
                    if (info.EventId != record.EventId) continue;
                    var end = EventServiceV2.GetEventEndTime(user, info);
                    // Keeps only events running now; the start and end moments themselves count as
                    // outside.
                    if (info.StartTime >= now || now >= end) continue;
                    // The mail must have arrived inside the same run. For an event from 1000 to
                    // 5000 with now at 4000, a mail from 2000 shows its points and one from 900
                    // does not.
                    if (info.StartTime < arrival && end > arrival)
                    {
                        // The first matching event is enough: the points come from the mail, so
                        // further matches would not change them.
                        AccumPurchasePoint = points;
                        ShowAccumPurchasePoint = true;
                        return;
                    }
                }
            }
        }
        ShowAccumPurchasePoint = false;
    }

    private static RewardItemContext CashCell(int amount) =>
        new(IconUtility.GetIconId(ItemType.CASH, null), amount, UIText.Get("TEXT_CASH"), 0);

    /// <summary>A shop mail's cells, favour and points by its body's key.</summary>
    private static void ShopCells(PostInfo mail, string[] t, Collection<RewardItemContext> cells, out int favor, out int points)
    {
        // Set before the early return, so each path that adds no favour or points reports 0 for
        // both.
        favor = points = 0;
        if (t.Length < 2) return;
        switch (t[0])
        {
            case MailService.BuyThemeParkContent:
                // Product ids start at the third token, so a body with just two tokens gives no
                // cells. Ids not in the table are skipped. Each row found adds a cell but replaces
                // favour and points, so the last one found decides them.
                for (var i = 2; i < t.Length; i++)
                {
                    if (TableLocator.themeParkCashData.Find(t[i], false) is not { } park) continue;
                    cells.Add(CashCell(park.TypeAmount));
                    (favor, points) = (park.AddFavor, park.AccumPurchaseEventScore);
                }
                break;
            case MailService.BuyItemContent:
                for (var i = 2; i < t.Length; i++)
                {
                    // The item shop is searched first and the cash shop only when that finds
                    // nothing. Only a cash shop row brings favour and points.
                    if (TableLocator.itemShopData.Find(t[i], false) is { } item) cells.Add(CashCell(item.TypeAmount));
                    else if (TableLocator.cashShopData.Find(t[i], false) is { } cash)
                    {
                        cells.Add(CashCell(cash.TypeAmount));
                        (favor, points) = (cash.AddFavor, cash.AccumPurchaseEventScore);
                    }
                }
                break;
            case MailService.BuyPackageContent or MailService.DailyPackageContent:
            {
                // The package is named by the mail's reward text, not by a token of its body.
                if (TableLocator.packageShopData.Find(mail.Rewards, false) is not { } package) break;
                var daily = t[0] == MailService.DailyPackageContent;
                // One package can hold both kinds of item; the daily mail lists those paid daily
                // and the purchase mail those paid at once.
                var payment = daily ? MethodOfPayment.Daily : MethodOfPayment.Instantly;
                foreach (var p in package.PackageItemList ?? [])
                {
                    if (p.Payment == payment)
                        cells.Add(new RewardItemContext(IconUtility.GetIconId(p.itemType, p.ItemId), p.Amount, Utility.GetItemName(p.itemType, p.ItemId), 0));
                }
                // Daily mails leave both at 0, and so do growth packages.
                if (!daily && package.PackageType != PackageType.GROWTH) (favor, points) = (package.AddFavor, package.AccumPurchaseEventScore);
                break;
            }
            case MailService.GrowthJoinContent or MailService.GrowthLevelUpContent:
            {
                if (TableLocator.growthPacakageData.Find(mail.Rewards, false) is not { } growth) break;
                // Only the joining mail carries favour and points; a level-up mail for the same
                // package leaves them at 0.
                if (t[0] == MailService.GrowthJoinContent) (favor, points) = (growth.AddFavor, growth.AccumPurchaseEventScore);
                // The fourth and fifth tokens are the progress type and the step: "1" and "3" look
                // up step 3 of type 1. With fewer than five tokens, a token that is no number or
                // no such step, no cell is added.
                if (t.Length >= 5 && int.TryParse(t[3], out var type) && int.TryParse(t[4], out var step)
                    && growth.GetGrowthProgressData((GrowthProgressType)type, step) is { } progress)
                    cells.Add(CashCell(progress.rewardCash));
                break;
            }
        }
    }

    /// <summary>A system mail's cells: the reward row its attachment names, else its reward strings.</summary>
    private static void SystemCells(PostInfo mail, Collection<RewardItemContext> cells)
    {
        if (TableLocator.rewardData.Find(mail.Rewards, false) is { } row)
        {
            foreach (var r in row.rewardItems ?? [])
            {
                // The cell shows the row's min as its amount.
                if (r is not null) cells.Add(new RewardItemContext(IconUtility.GetIconId(r.rewardType, r.rewardId), r.min, Utility.GetItemName(r.rewardType, r.rewardId), 0));
            }
            // A table row settles it; the reward text is then not read as reward strings too.
            return;
        }
        foreach (var text in MailService.GetMailToken(mail.Rewards) ?? [])
        {
            var reward = RewardInfo.StringToObj(text);
            if (!reward.IsEmpty) cells.Add(new RewardItemContext(reward));
        }
    }

    /// <summary>The mail before or after a row's in the mailbox, wrapping round; none when the row's mail has left it.</summary>
    public static ItemMailListContext? Neighbour(ItemMailListContext item, MailSelctIdx idx)
    {
        var box = GameManager.MailInfoList;
        if (box.Count == 0) return null;
        // Searched by mail number, because a row's remembered place can be out of date once the
        // mailbox has changed.
        var at = box.FindIndex(m => m.PostNo == item.MailData.PostNo);
        if (at < 0) return null;
        // With three mails, Prev from 0 gives 2 and Next from 2 gives 0. A single mail is its own
        // neighbour.
        var next = idx == MailSelctIdx.Prev ? (at == 0 ? box.Count - 1 : at - 1) : (at == box.Count - 1 ? 0 : at + 1);
        return ItemMailListContext.InMailbox(next);
    }

    /// <summary>Steps round the mailbox without the mail list.</summary>
    public void RefreshContent(MailSelctIdx idx)
    {
        // With no row, or a mail that is no longer in the mailbox, the popup keeps what it shows.
        if (mailListItem is not null && Neighbour(mailListItem, idx) is { } row) RefreshContent(row);
    }

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<MailContent_PopupUI>();

    public void OnDeleteBtnClick()
    {
        // Only asks for the deletion; the popup is not closed here.
        if (PostNo > 0) GameManager.UpdateMail(PostNo, true);
    }

    public void OnRecieveRewardsBtnClick()
    {
        if (PostNo > 0) GameManager.RecieveMailReward(PostNo);
    }

    public void OnPrevBtnClick() => Step(MailSelctIdx.Prev);

    public void OnNextBtnClick() => Step(MailSelctIdx.Next);

    private void Step(MailSelctIdx idx)
    {
        if (mailListItem is null) return;
        // An open list does the stepping itself, so it is handed the current row to step from;
        // otherwise the mailbox order is used.
        if (MailList_PopupUI.Shown is { } list) list.SelectMail(idx, mailListItem);
        else RefreshContent(idx);
    }

    /// <summary>The guild office the mail names: the player's own guild, else that guild on the player's world.</summary>
    public void VisitGuildOffice()
    {
        if (guildId == 0) return;
        // Handed to both office loads below as their last callback; it closes the mail popup and
        // the list behind it.
        void Failed()
        {
            UIManager.CloseUIPrefab<MailContent_PopupUI>();
            UIManager.CloseUIPrefab<MailList_PopupUI>();
        }
        // A player without a loaded user or guild fails this test and takes the other branch, as
        // does any other guild.
        if (GameManager.user?.guildInfo is { } mine && mine.GuildID == guildId)
            GameManager.GetGuildInfo((info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, Failed));
        else
            GameManager.GetTargetGuildInfo(guildId, true, (info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, Failed));
    }

    public void AcceptGuildJoin()
    {
        if (guildId != 0) GameManager.GuildJoinAccept(guildId);
    }

    public void MoveToTargetLocation()
    {
    }

    public override void Update()
    {
        base.Update();
        // Whole seconds, cut and not rounded: 90.7 left gives 90. Once the time has passed it
        // stays at 0.
        if (VisibleRemainTime) remainTime = Math.Max(0, (int)(remainDateTime - TimeUtility.UtcNow).TotalSeconds);
    }
}
