using System.Globalization;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// The mailbox routes: mails live in the server's database; collecting one grants its attachment to the stored
/// player and answers it as reward strings. Player-written titles and bodies are filtered before they are stored.
/// </summary>
internal static class MailRoutes
{
    /// <summary>Days a mail the server puts into a box (a player's, the game's, a shop's) stays before it expires.</summary>
    public const int MailExpiryDays = 30;

    /// <summary>Days a player's mail to another makes that other's mail to it a friend's, no stranger's.</summary>
    public const int WrittenToDays = 30;

    [RuleRoute("/api/Post/PostInfoList")]
    private static RuleAnswer PostInfoList(RuleCall call, PostInfoListRequest _)
    {
        call.ReadOnly = true;
        return new PostInfoListResponse { PostInfoList = call.Database.Mails(call.Player.Id, call.Now, call.Settings.MailboxMax) };
    }

    [RuleRoute("/api/Post/UpdatePostState")]
    private static RuleAnswer UpdatePostState(RuleCall call, UpdatePostStateRequest request)
    {
        call.ReadOnly = true;
        var number = request.updatePost?.postNo ?? 0;
        var delete = request.updatePost?.isDelete ?? false;
        if (call.Database.Mail(call.Player.Id, number) is not { } mail) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_MAIL);
        if (delete) call.Database.DeleteMail(call.Player.Id, number);
        else
        {
            mail.postState = (mail.postState & ~PostState.UNREAD) | PostState.READED;
            call.Database.SaveMail(call.Player.Id, mail);
        }
        return new UpdatePostStateResponse { updatePost = new UpdatePostState { postNo = number, isDelete = delete }, State = mail.postState };
    }

    [RuleRoute("/api/Post/PostReward")]
    private static RuleAnswer PostReward(RuleCall call, PostRewardRequest request)
    {
        var (player, now) = (call.Player, call.Now);
        var mail = call.Database.Mail(player.Id, request.PostNo);
        if (mail is not null && mail.expireTime < now) mail = null;
        var code = HouseServiceV2.CanReceiveMailReward(mail is null ? null : new PostInfo(mail));
        if (code != 0) return RuleAnswer.Refuse(code);
        var rewards = Attachment(mail!);
        if (rewards is null) return RuleAnswer.Refuse(ResponseKey.ERROR_INVALID_MAIL);
        var response = new PostRewardResponse();
        Grant(player, rewards, now, response.ResultInfoList);
        if (mail!.postType == PostType.SHOP)
        {
            EventRoutes.Schedule(player, now);
            var events = player.userEventListData.AccumulatePurchaseEvent;
            var bought = MailService.ParseMailString(mail.memo).FirstOrDefault()?.StartsWith("BUY_", StringComparison.Ordinal) == true;
            if (bought && EventServiceV2.CanAddAccumulatePurchaseScore(player, now, events, player.allEventIdList) is { } accumulate)
            {
                response.accumulatePurchaseEventNo = accumulate.EventNo;
                EventServiceV2.AddAccumulatePurchaseScore(events, accumulate.EventNo, PurchaseScore(mail.rewards), out _, out _);
            }
            if (MailService.GetAddFavorValue(new PostInfo(mail), out var favor) == 0 && favor > 0
                && player.characterData.TryGetValue(Tables.CharacterDataDescriptor.FortuneCharacterId, out var fortune))
                fortune.AddFavorPoint(player, favor);
        }
        mail.postState = (mail.postState & ~(PostState.UNREAD | PostState.AVAILABLE_REWARD)) | PostState.READED | PostState.RECEIVED_REWARD;
        call.Database.SaveMail(player.Id, mail);
        response.PostDto = mail;
        return response;
    }

    [RuleRoute("/api/Post/SendUserPost")]
    private static RuleAnswer SendUserPost(RuleCall call, SendUserPostRequest request)
    {
        call.ReadOnly = true;
        var code = MailService.CheckValidText(request.Title, request.Memo, out _);
        if (code != 0) return RuleAnswer.Refuse(code);
        if (request.IsGuildSend) return SendGuildMail(call, request);
        var target = string.IsNullOrEmpty(request.TargetUserName) ? null
            : request.ToGuildMaster ? GuildMasterNamed(call.Database, request.TargetUserName)
            : call.Database.WorldIdOwner(request.TargetUserName);
        if (target is null) return RuleAnswer.Refuse(request.ToGuildMaster ? ResponseKey.ERROR_REQUEST_DATA : ResponseKey.ERROR_INVALID_MAIL_SERACH_USER_NAME);
        var since = call.Now - EventSchedule.Day + 1;
        var (toTarget, inAll) = call.Database.MailsSentSince(call.Player.Id, target.Value, since);
        if (inAll >= call.Settings.MailPerSenderPerDay) return RuleAnswer.Refuse(SenderRefused(call));
        var held = SendPlayerMail(call, target.Value, PlayerMail(call, request.ToGuildMaster ? PostType.TO_GUILD_MASTER : PostType.USER_SEND, request), since, toTarget);
        return held == 0 ? new SendUserPostResponse() : RuleAnswer.Refuse(held);
    }

    /// <summary>A mail a player writes, unread, expiring in <see cref="MailExpiryDays"/> days.</summary>
    private static PostInfoDto PlayerMail(RuleCall call, PostType type, SendUserPostRequest request) => new()
    {
        postType = type,
        sendPID = call.Player.Id,
        sendName = call.Player.userGameData.Name ?? "",
        title = MailService.CreateMailString("", request.Title),
        memo = MailService.CreateMailString("", request.Memo),
        rewards = "",
        postState = PostState.UNREAD,
        expireTime = call.Now + MailExpiryDays * EventSchedule.Day,
    };

    /// <summary>
    /// Puts the caller's mail into one player's box within the bounds of the day since <paramref name="since"/>: at most
    /// <see cref="ServerSettings.MailPerRecipientPerDay"/> from the caller to that player. A stranger's mail is bounded
    /// further (a stranger: neither someone the player wrote to within <see cref="WrittenToDays"/> days nor a mate of
    /// its guild that has been in the guild as long as an account stays young, <see cref="ServerSettings.YoungAccountDays"/>):
    /// from a young account, at most <see cref="ServerSettings.MailPerYoungSenderPerDay"/> of that account and
    /// <see cref="ServerSettings.MailFromYoungAccountsPerDay"/> of all young accounts together; and a box holds at most
    /// <see cref="StrangersRoom"/> unread strangers' mails, so its friends' mail always finds room. A full box makes room
    /// for a mail of one of its guild's officers by giving up its oldest unread mail of anyone else. 0 when the box took
    /// the mail, else what held it back (logged with its bound): <see cref="ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT"/>,
    /// <see cref="ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT"/> or <see cref="ResponseKey.ERROR_MAIL_BOX_FULL"/>.
    /// <paramref name="sentToRecipient"/>: the caller's mails to that player since then, when it counted them in this call already.
    /// </summary>
    private static int SendPlayerMail(RuleCall call, ulong recipient, PostInfoDto mail, int since, int? sentToRecipient = null)
    {
        var (db, sender, settings) = (call.Database, call.Player.Id, call.Settings);
        var toRecipient = sentToRecipient ?? db.MailsSentSince(sender, recipient, since).ToRecipient;
        if (toRecipient >= settings.MailPerRecipientPerDay)
            return Refused(call, recipient, nameof(ServerSettings.MailPerRecipientPerDay), settings.MailPerRecipientPerDay, ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT);
        var officers = OfficersOf(db, recipient);
        var stranger = !db.IsFriend(recipient, sender, WrittenSince(call), SettledBy(call));
        var young = stranger && IsYoung(call);
        if (young && toRecipient >= settings.MailPerYoungSenderPerDay)
            return Refused(call, recipient, nameof(ServerSettings.MailPerYoungSenderPerDay), settings.MailPerYoungSenderPerDay, ResponseKey.ERROR_MAIL_RECIPIENT_LIMIT);
        if (young && db.YoungAccountMailsSince(recipient, since) >= settings.MailFromYoungAccountsPerDay)
            return Refused(call, recipient, nameof(ServerSettings.MailFromYoungAccountsPerDay), settings.MailFromYoungAccountsPerDay, ResponseKey.ERROR_MAIL_YOUNG_ACCOUNTS_LIMIT);
        // A box of fewer mails than the strangers' room cannot hold that many of theirs: they are counted only when it might.
        var (inBox, room) = (db.MailCount(recipient, call.Now), StrangersRoom(settings));
        if (stranger && inBox >= room && db.UnreadStrangersMails(recipient, call.Now, WrittenSince(call), SettledBy(call)) >= room)
            return Refused(call, recipient, nameof(ServerSettings.MailFromStrangersInBox), room, ResponseKey.ERROR_MAIL_BOX_FULL);
        if (Deliver(call, recipient, mail, refuseWhenFull: true, officers: officers.Contains(sender) ? officers : null, inBox: inBox) is null)
            return Refused(call, recipient, nameof(ServerSettings.MailboxMax), settings.MailboxMax, ResponseKey.ERROR_MAIL_BOX_FULL);
        db.RecordMailSent(sender, recipient, call.Now);
        if (mail.postType != PostType.GUILD) db.RecordMailWritten(sender, recipient, call.Now, WrittenSince(call));
        if (young) db.RecordYoungAccountMail(recipient, sender, call.Now);
        return 0;
    }

    /// <summary>Since when a player's mail to another makes it that other's friend (<see cref="WrittenToDays"/>).</summary>
    private static int WrittenSince(RuleCall call) => call.Now - WrittenToDays * EventSchedule.Day;

    /// <summary>
    /// By when a guild mate must have joined its guild to be a friend to the other members: as long ago as an account
    /// stays young, so accounts made for it and taken in at once by a guild that takes everyone are strangers still.
    /// </summary>
    private static int SettledBy(RuleCall call) => (int)Math.Max(int.MinValue, (long)call.Now - YoungSeconds(call.Settings));

    /// <summary>
    /// Most unread strangers' mails a box holds: <see cref="ServerSettings.MailFromStrangersInBox"/>, and always less
    /// than <see cref="ServerSettings.MailboxMax"/>.
    /// </summary>
    public static int StrangersRoom(ServerSettings settings) => Math.Max(0, Math.Min(settings.MailFromStrangersInBox, Math.Max(1, settings.MailboxMax) - 1));

    /// <summary>
    /// Logs the caller's mail to <paramref name="recipient"/> held back by <paramref name="bound"/> (its setting's name
    /// and value), a bound of the recipient's box; answers <paramref name="code"/>.
    /// </summary>
    private static int Refused(RuleCall call, ulong recipient, string bound, int value, int code)
    {
        BoundRefusal.Log(string.Create(CultureInfo.InvariantCulture, $"{bound} {value}"), string.Create(CultureInfo.InvariantCulture, $"the mailbox of player {recipient}"),
            call.Player.Id.ToString(CultureInfo.InvariantCulture), call.Route);
        return code;
    }

    /// <summary>Logs the caller's mail held back by its own mail of the day in all; answers <see cref="ResponseKey.ERROR_MAIL_SEND_LIMIT"/>.</summary>
    private static int SenderRefused(RuleCall call)
    {
        var account = call.Player.Id.ToString(CultureInfo.InvariantCulture);
        BoundRefusal.Log(string.Create(CultureInfo.InvariantCulture, $"{nameof(ServerSettings.MailPerSenderPerDay)} {call.Settings.MailPerSenderPerDay}"),
            $"the mail sent by player {account}", account, call.Route);
        return ResponseKey.ERROR_MAIL_SEND_LIMIT;
    }

    private static int YoungSeconds(ServerSettings settings) => (int)Math.Clamp((long)settings.YoungAccountDays * EventSchedule.Day, 0, int.MaxValue);

    /// <summary>Whether the caller's account is young (made within <see cref="ServerSettings.YoungAccountDays"/>); one not found is.</summary>
    private static bool IsYoung(RuleCall call) =>
        call.Database.AccountCreated(call.Player.Id) is not { } created || (long)call.Now - created < YoungSeconds(call.Settings);

    /// <summary>
    /// The officers of the player's guild whose mail a full box makes room for: its master and the grades with the
    /// member-management right.
    /// </summary>
    private static HashSet<ulong> OfficersOf(GameDatabase db, ulong pid)
    {
        var officers = new HashSet<ulong>();
        if (db.GuildMember(pid) is not { guildID: not 0 } member || db.Guild(member.guildID) is not { } guild) return officers;
        foreach (var other in db.GuildMembers(guild.guildID))
            if (other.userPID != pid && GuildBook.Has(guild, other, GuildAuthority.GUILD_USER_MANAGE)) officers.Add(other.userPID);
        return officers;
    }

    /// <summary>
    /// The one guild master the client names (the office's master name, or a world id); none when no guild's master
    /// has it, or when several masters share the name.
    /// </summary>
    private static ulong? GuildMasterNamed(GameDatabase db, string name) =>
        db.GuildMastersNamed(name) is [var master] && db.GuildMember(master) is { guildID: not 0 } member
        && db.Guild(member.guildID) is { } guild && guild.masterID == master ? master : null;

    /// <summary>
    /// A guild mail: from a member to every other member the server stores, each copy one mail of the sender's day and
    /// of its recipient's bounds (<see cref="SendPlayerMail"/>: the mail of a mate settled in the guild is no stranger's); a member whose
    /// bound is reached goes without. The answer tells how many members it reached of how many. Refused for a player outside a
    /// guild, and when it reached no member: with what held back the most of them.
    /// </summary>
    private static RuleAnswer SendGuildMail(RuleCall call, SendUserPostRequest request)
    {
        var db = call.Database;
        if (db.GuildMember(call.Player.Id) is not { } me || me.guildID == 0) return RuleAnswer.Refuse(ResponseKey.ERROR_REQUEST_DATA);
        var since = call.Now - EventSchedule.Day + 1;
        var (_, inAll) = db.MailsSentSince(call.Player.Id, 0, since);
        var (sent, members) = (0, 0);
        var refusals = new List<int>();
        foreach (var member in db.GuildMembers(me.guildID))
        {
            if (member.userPID == call.Player.Id || !db.HasPlayer(member.userPID)) continue;
            members++;
            var code = inAll + sent >= call.Settings.MailPerSenderPerDay ? ResponseKey.ERROR_MAIL_SEND_LIMIT
                : SendPlayerMail(call, member.userPID, PlayerMail(call, PostType.GUILD, request), since);
            if (code == 0) sent++;
            else refusals.Add(code);
        }
        // The sender's own bound is logged once for the mail, however many members it left without.
        if (refusals.Contains(ResponseKey.ERROR_MAIL_SEND_LIMIT)) SenderRefused(call);
        if (sent == 0 && members > 0) return RuleAnswer.Refuse(refusals.GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key);
        return new SendUserPostResponse { GuildMailReached = sent, GuildMailMembers = members };
    }

    /// <summary>
    /// Puts a mail into a box that keeps at most <see cref="ServerSettings.MailboxMax"/> mails: expired mails leave
    /// first, then, while the box is full, the oldest read mails with nothing left to receive, and, for a mail of one of
    /// the box's <paramref name="officers"/>, the oldest unread player mails of anyone else. A box still full takes no player
    /// mail (none, with <paramref name="refuseWhenFull"/>); a system or shop mail always arrives, so nothing paid for
    /// or granted is ever lost. The stored mail otherwise. <paramref name="inBox"/>: the box's mails not expired, when
    /// the caller counted them in this call already.
    /// </summary>
    public static PostInfoDto? Deliver(RuleCall call, ulong pid, PostInfoDto mail, bool refuseWhenFull, HashSet<ulong>? officers = null, int? inBox = null)
    {
        var (db, now, max) = (call.Database, call.Now, Math.Max(1, call.Settings.MailboxMax));
        db.DeleteExpiredMails(pid, now);
        var count = inBox ?? db.MailCount(pid, now);
        if (count >= max)
        {
            var oldestFirst = db.Mails(pid, now).AsEnumerable().Reverse().ToList();
            var giveUp = oldestFirst.Where(Settled);
            if (officers is not null) giveUp = giveUp.Concat(oldestFirst.Where(m => !Settled(m) && GivesWayToOfficers(m, officers)));
            foreach (var old in giveUp.Take(count - max + 1).ToList())
            {
                db.DeleteMail(pid, old.postNo);
                count--;
            }
            if (count >= max && refuseWhenFull) return null;
        }
        var stored = db.AddMail(pid, mail);
        // A player's mail is announced to its recipient at once, so an open game shows its mark and lists it; a mail
        // to oneself too, as its answer does not carry it.
        if (NoticeOf(mail.postType) is { } notice) GuildBook.NotifyPlayer(db, pid, notice, "");
        return stored;
    }

    /// <summary>The pushed notice of a player's mail by its kind; none for the game's own mail, which its answer carries.</summary>
    private static SERVER_NOTIFY? NoticeOf(PostType type) => type switch
    {
        PostType.USER_SEND or PostType.TO_GUILD_MASTER => SERVER_NOTIFY.USER_POST,
        PostType.GUILD => SERVER_NOTIFY.GUILD_POST,
        _ => null,
    };

    /// <summary>A player's mail with nothing to receive whose sender is none of the box's guild officers.</summary>
    private static bool GivesWayToOfficers(PostInfoDto mail, HashSet<ulong> officers) =>
        GameDatabase.IsPlayerMail(mail.postType) && (mail.postState & PostState.AVAILABLE_REWARD) == 0 && !officers.Contains(mail.sendPID);

    /// <summary>A mail read and with nothing left to receive: the first a full box gives up.</summary>
    private static bool Settled(PostInfoDto mail) =>
        (mail.postState & PostState.READED) != 0 && (mail.postState & PostState.AVAILABLE_REWARD) == 0;

    /// <summary>A system mail to the player, with a reward-table id or reward strings as its attachment.</summary>
    public static PostInfoDto SendSystemMail(RuleCall call, ulong pid, string titleKey, string memoKey, string rewards) =>
        Deliver(call, pid, new PostInfoDto
        {
            postType = PostType.SYSTEM,
            sendPID = TableLocator.Constant.systemMailID,
            title = MailService.CreateMailString(titleKey),
            memo = MailService.CreateMailString(memoKey),
            rewards = rewards,
            postState = PostState.UNREAD | (string.IsNullOrEmpty(rewards) ? 0 : PostState.AVAILABLE_REWARD),
            expireTime = call.Now + MailExpiryDays * EventSchedule.Day,
            isParse = true,
        }, refuseWhenFull: false)!;

    /// <summary>The reward row of the mail every new player finds first: a gift of gems.</summary>
    public const string WelcomeReward = "reward_mail_welcome";

    /// <summary>A new player's first mail, when the sample data has its reward row: the welcome gift, to be collected from the mailbox.</summary>
    public static void DeliverWelcome(GameDatabase database, ulong pid, int now)
    {
        if (TableLocator.rewardData.Find(WelcomeReward, false) is null) return;
        database.AddMail(pid, new PostInfoDto
        {
            postType = PostType.SYSTEM,
            sendPID = TableLocator.Constant.systemMailID,
            sendName = "Pelmora",
            title = MailService.CreateMailString("WELCOME_MAIL_TITLE"),
            memo = MailService.CreateMailString("WELCOME_MAIL_CONTENT"),
            rewards = WelcomeReward,
            postState = PostState.UNREAD | PostState.AVAILABLE_REWARD,
            expireTime = now + MailExpiryDays * EventSchedule.Day,
            isParse = true,
        });
    }

    /// <summary>
    /// What a mail brings: for a purchase mail the bought product's goods; otherwise a reward-table id or a JSON array
    /// of reward strings. None when the attachment does not read.
    /// </summary>
    private static List<RewardInfo>? Attachment(PostInfoDto mail)
    {
        var id = mail.rewards;
        if (mail.postType == PostType.SHOP)
        {
            if (TableLocator.cashShopData.Find(id, false) is { } cash)
                return [new RewardInfo { itemType = ItemType.SHOP_CASH, amount = cash.TypeAmount, num = 1 }];
            if (TableLocator.themeParkCashData.Find(id, false) is { } park)
                return [new RewardInfo { itemType = ItemType.SHOP_CASH, amount = park.TypeAmount, num = 1 }];
            if (TableLocator.packageShopData.Find(id, false) is { } package)
                return (package.PackageItemList ?? []).Select(i => new RewardInfo { itemType = i.itemType, id = i.ItemId, amount = i.Amount, num = 1 }).ToList();
            // A growth step's mail: its body names the step type and the step.
            var body = MailService.ParseMailString(mail.memo);
            if (TableLocator.growthPacakageData.Find(id, false) is { } growth && body.Count >= 5 && body[0] == "GET_GROWTH_LEVELUP_MAIL_CONTENT"
                && int.TryParse(body[3], out var type) && int.TryParse(body[4], out var progress)
                && growth.GetGrowthProgressData((GrowthProgressType)type, progress) is { } step)
                return [new RewardInfo { itemType = ItemType.SHOP_CASH, amount = step.rewardCash, num = 1 }];
            return null;
        }
        if (TableLocator.rewardData.Find(id, false) is not null) return GeneralService.GetRewardItemList([id], 1f);
        var texts = MailService.ParseMailString(id);
        if (texts.Count == 0) return null;
        var list = texts.Select(RewardInfo.StringToObj).Where(r => !r.IsEmpty).ToList();
        return list.Count == texts.Count ? list : null;
    }

    private static int PurchaseScore(string? id) =>
        TableLocator.cashShopData.Find(id, false)?.AccumPurchaseEventScore
        ?? TableLocator.themeParkCashData.Find(id, false)?.AccumPurchaseEventScore
        ?? TableLocator.packageShopData.Find(id, false)?.AccumPurchaseEventScore
        ?? TableLocator.growthPacakageData.Find(id, false)?.AccumPurchaseEventScore ?? 0;

    /// <summary>
    /// Grants rewards to the stored player: each gets the next unique ids (one per copy), is applied, and is added
    /// to the answer's reward strings, so the client applies the same.
    /// </summary>
    public static void Grant(UserData player, IEnumerable<RewardInfo> rewards, int now, List<string> resultInfoList)
    {
        var uid = ItemResearchRoutes.NextUid(player);
        foreach (var reward in rewards)
        {
            if (reward.amount <= 0) continue;
            uid += (ulong)Math.Max(1, reward.amount);
            reward.uid = uid;
            DataServiceV2.ApplyReward(player, reward, now);
            resultInfoList.Add(reward.ObjToString());
        }
    }
}
