using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Core;

// The mailbox: writing, listing, reading, deleting and collecting mails.
public sealed partial class GameManager
{
    public const string FortuneCharacterId = CharacterDataDescriptor.FortuneCharacterId;

    /// <summary>
    /// Writes a mail to a player, the guild or the guild master. A title or body of the wrong length, or holding a
    /// forbidden word, is refused with its message and nothing is sent; a length the server refuses shows the same
    /// message (the message names both ends: an empty text and one too long share one code). On success "sendMailSuccess"; for a guild mail
    /// whose answer tells how many members it reached, "guildMailSent" with that count and the members'. A mail the
    /// server holds back names what held it back (<see cref="MailHeldBackPopup"/>).
    /// </summary>
    public static WWWRequest<SendUserPostResponse>? SendMail(string? userName, string? title, string? content, bool isGuildSend, bool toGuildMaster)
    {
        var word = "";
        return Operate<SendUserPostResponse>(
            (_, _) => MailService.CheckValidText(title, content, out word),
            _ => new SendUserPostRequest { TargetUserName = userName, Title = title, Memo = content, IsGuildSend = isGuildSend, ToGuildMaster = toGuildMaster },
            (_, response) =>
            {
                UIManager.CloseUIPrefab<MailWrite_PopupUI>();
                var popup = UIManager.OpenUIPrefab<CommonPopupUI>();
                if (isGuildSend && response.GuildMailMembers >= 0 && response.GuildMailReached >= 0)
                    popup?.SetMessagePopup(GuildMailSentPopup, null, null, 0, response.GuildMailReached, response.GuildMailMembers);
                else popup?.SetMessagePopup("sendMailSuccess", null);
            },
            refusal: MailRefusal(() => word),
            onFailure: code =>
            {
                // The server's own length check answers as the client's does: the same message, and the popup stays.
                if (code is ResponseKey.ERROR_INVALID_MAIL_TITLE_LENGTH or ResponseKey.ERROR_INVALID_MAIL_CONTENT_LENGTH)
                {
                    ShowMailTextRefusal(code, "");
                    return true;
                }
                if (MailHeldBackPopup(code) is not { } id) return false;
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id, null);
                return true;
            });
    }

    /// <summary>The message shown when the server holds a mail back past the sender's mail of the day (<see cref="ResponseKey.ERROR_MAIL_SEND_LIMIT"/>).</summary>
    public const string MailSendLimitPopup = "mailSendLimit";

    /// <summary>The message of a guild mail sent: {0} members reached of {1}.</summary>
    public const string GuildMailSentPopup = "guildMailSent";

    /// <summary>The message naming why the server held a mail back; none for any other failure.</summary>
    public static string? MailHeldBackPopup(int code) => code switch
    {
        ResponseKey.ERROR_MAIL_SEND_LIMIT => MailSendLimitPopup,
        ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT => "mailRecipientLimit",
        ResponseKey.ERROR_MAIL_BOX_FULL => "mailBoxFull",
        ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT => "mailYoungAccountsLimit",
        _ => null,
    };

    private static Refusal MailRefusal(Func<string> word) => Refusal.Custom((_, code) => ShowMailTextRefusal(code, word()));

    private static void ShowMailTextRefusal(int code, string word)
    {
        var (id, arg) = code switch
        {
            // One code for an empty text and one too long: the message names both ends, the longest the rule lets through.
            ResponseKey.ERROR_INVALID_MAIL_TITLE_LENGTH => ("invalidMailiTitleLength", (object?)(TableLocator.Constant.mailTitleMax - 1)),
            ResponseKey.ERROR_INVALID_MAIL_CONTENT_LENGTH => ("invalidMailContentLength", TableLocator.Constant.mailContentMax - 1),
            ResponseKey.ERROR_INVALID_MAIL_TEXT => ("MailFiltered", word),
            _ => ((string?)null, (object?)null),
        };
        if (id is not null) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id, null, null, 0, arg);
    }

    /// <summary>
    /// Loads the mailbox (from the first page when both numbers are 0), then <paramref name="onSuccess"/>; an open
    /// mailbox lists the box as it came. The first page holds every mail announced before it was asked for, so it
    /// clears <see cref="UIManager.NewMailArrived"/> as it goes out; a mail announced after that, or a read that
    /// failed, leaves the mark set, and the next mailbox opened asks again.
    /// </summary>
    public static WWWRequest<PostInfoListResponse>? GetMailList(long lastMailNo, long lastHistoryNo, Action? onSuccess)
    {
        var first = lastMailNo == 0 && lastHistoryNo == 0;
        var announced = false;
        return Operate<PostInfoListResponse>(null,
            _ =>
            {
                if (first)
                {
                    announced = UIManager.NewMailArrived;
                    UIManager.NewMailArrived = false;
                }
                return new PostInfoListRequest { LastPostNo = lastMailNo, LastHistoryNo = lastHistoryNo };
            },
            (_, response) =>
            {
                SetMailList(response.PostInfoList, true);
                guildOffice?.RefreshHasNewMail();
                MailList_PopupUI.Shown?.context?.MailsArrived();
                onSuccess?.Invoke();
            },
            onFailure: _ =>
            {
                if (announced) UIManager.NewMailArrived = true;
                return false;
            });
    }

    /// <summary>A mail arrived: the mailbox, when it is open, loads the box again (and lists it); a closed one loads at its opening.</summary>
    public static void ReloadOpenMailbox()
    {
        if (MailList_PopupUI.Shown is not null) GetMailList(0, 0, null);
    }

    /// <summary>
    /// Marks a mail read, or deletes it. The answer's state replaces the mail's (a deleted mail leaves the list); the
    /// last seen mail moves on when it was deleted, and the new-mail count is taken again.
    /// </summary>
    public static WWWRequest<UpdatePostStateResponse>? UpdateMail(long mailID, bool deleted) =>
        Operate<UpdatePostStateResponse>(null,
            _ => new UpdatePostStateRequest { updatePost = new UpdatePostState { postNo = mailID, isDelete = deleted } },
            (_, response) => OnMailUpdated(response, deleted));

    private static void OnMailUpdated(UpdatePostStateResponse response, bool deleted)
    {
        var number = response.updatePost?.postNo ?? 0;
        var isDelete = response.updatePost?.isDelete ?? false;
        var list = new List<PostInfoDto>();
        foreach (var mail in MailInfoList)
        {
            if (mail.PostNo != number)
            {
                list.Add(mail.ToDto());
                continue;
            }
            if (isDelete) continue;
            var dto = mail.ToDto();
            dto.postState = response.State;
            list.Add(dto);
        }
        SetMailList(list, true);
        var last = LocalStorage.GetLastCheckedMailID();
        if (last == number && isDelete)
        {
            if (MailInfoList.Count == 0) LocalStorage.SetLastCheckedMailID(-1);
            else if (MailInfoList.FirstOrDefault(m => m.PostNo != 0) is { PostNo: > 0 } next) LocalStorage.SetLastCheckedMailID(next.PostNo);
        }
        // Counted up to the last seen mail as it is now: after deleting the last seen one, that is its successor.
        LocalStorage.ResetNewMailNum();
        LocalStorage.AddNewMailNum(CountUnreadMail(list, LocalStorage.GetLastCheckedMailID()));
        if (deleted) PlayEffectSound("SoundEffect_Delete");
        // The open screens follow: a deleted mail's popup closes, and the list shows the mail's new state.
        if (isDelete) UIManager.CloseUIPrefab<MailContent_PopupUI>();
        MailList_PopupUI.Shown?.UpdateMailState(number, isDelete, response.State);
        // The guild office's mail list follows too: each list changes only a row of its own.
        Pelmora.Guild.GuildPostListUI.Current?.UpdateMailState(number, isDelete, response.State);
    }

    /// <summary>The unread mails from the newest down to the last seen one (not counted); every unread one without a last seen number.</summary>
    public static int CountUnreadMail(IEnumerable<PostInfoDto?>? mails, long lastChecked)
    {
        var count = 0;
        foreach (var mail in mails ?? [])
        {
            if (mail is null) continue;
            if (lastChecked >= 1 && mail.postNo == lastChecked) break;
            if ((mail.postState & PostState.UNREAD) != 0) count++;
        }
        return count;
    }

    /// <summary>
    /// Collects a mail's attachment: only a mail in the box with rewards available. The answer's record replaces the
    /// mail; a purchase mail adds its favour to the fortune character (when the player has it) and its score to the
    /// accumulated-purchase event the answer names; the items arrive as the answer's reward strings.
    /// </summary>
    public static WWWRequest<PostRewardResponse>? RecieveMailReward(long mailNo)
    {
        PostInfo? before = null;
        return Operate<PostRewardResponse>(
            (_, _) =>
            {
                before = MailInfoList.FirstOrDefault(m => m.PostNo == mailNo);
                return HouseServiceV2.CanReceiveMailReward(before);
            },
            _ => new PostRewardRequest { PostNo = mailNo },
            (player, response) => OnMailRewardReceived(player, response, before));
    }

    private static void OnMailRewardReceived(UserData player, PostRewardResponse response, PostInfo? before)
    {
        if (response.PostDto is not { } dto)
        {
            Log.Warning("[GameManager] a mail reward answer without its mail");
            return;
        }
        var mail = new PostInfo(dto);
        SetMailList(MailInfoList.Select(m => m.PostNo == mail.PostNo ? dto : m.ToDto()).ToList(), true);
        if (mail.PostType == PostType.SHOP && MailService.GetAddFavorValue(before, out var favor) == 0 && favor > 0
            && player.characterData.TryGetValue(FortuneCharacterId, out var fortune))
            fortune.AddFavorPoint(player, favor);
        // The purchase score and the sound do not depend on the fortune character being owned.
        if (response.accumulatePurchaseEventNo != 0)
        {
            var id = dto.rewards;
            int? score = null;
            if (TableLocator.cashShopData.Find(id, false) is { } cash) score = cash.AccumPurchaseEventScore;
            else if (TableLocator.themeParkCashData.Find(id, false) is { } park) score = park.AccumPurchaseEventScore;
            else if (TableLocator.packageShopData.Find(id, false) is { } package) score = package.AccumPurchaseEventScore;
            else if (TableLocator.growthPacakageData.Find(id, false) is { } growth) score = growth.AccumPurchaseEventScore;
            if (score is { } points)
            {
                EventServiceV2.AddAccumulatePurchaseScore(player.userEventListData.AccumulatePurchaseEvent, response.accumulatePurchaseEventNo,
                    points, out _, out _);
                if (EventAccumulatePurchaseUI.Current is { IsActiveAndEnabled: true } accumulate) accumulate.RefreshUI();
            }
        }
        PlayEffectSound("SoundEffect_Reward");
        if (MailList_PopupUI.Shown is { } list) list.UpdateMailState(mail.PostNo, false, mail.PostState);
        else if (MailContent_PopupUI.Shown is { } shown && MailInfoList.FindIndex(m => m.PostNo == mail.PostNo) is >= 0 and var at)
            shown.RefreshMailContent(new ItemMailListContext(MailInfoList[at]) { IsFirst = true, IsLast = MailInfoList.Count == 1 });
    }

    /// <summary>Plays an effect sound; tests replace it to hear what was played.</summary>
    public static Action<string> PlayEffectSound
    {
        get => mailSessionState.PlayEffectSound;
        set => mailSessionState.PlayEffectSound = value;
    }

    private sealed class MailSessionState
    {
        public Action<string> PlayEffectSound = static id =>
        {
            if (EngineRuntime.HasCurrent) SoundManager.Instance?.PlayEffect(id);
        };
    }

    private static MailSessionState mailSessionState => GameSession.Current.Get<MailSessionState>();
}
