/*
 * Sends the guild requests of the current player and carries the answers into that player's model.
 * Each operation hands Operate an optional local check, a function that builds the request and a
 * handler for the answer. A typical handler turns the transfer objects into model objects through
 * Record, Members, Inventory or JoinRequests, stores them, and only then refreshes open screens
 * and runs the caller's callback. Joining, founding and accepting an invitation also connect the
 * guild chat channel once the guild is stored. SetAttackTargets keeps the player's attack list and
 * the shared GuildMarketPosList paired, so the two must change together.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The guild membership and information operations: founding, searching, joining, invitations, leaving, reading the
/// guild and its administration. The server decides every guild right; these operations test none.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Founds a guild; the player becomes its master with every right.</summary>
    public static void CreateGuild(string guildName, string guildInitial, string guildNotice, int backGroundImg, int centerImg, byte privacy)
    {
        // Without a player the call ends silently, before the tables are read or a request is
        // built.
        if (user is null) return;
        // One failing text ends the call with no popup and no callback, so a screen that wants to
        // explain the refusal has to test the same rules itself.
        if (!GuildService.IsValidGuildName(guildName) || !GuildService.IsValidGuildNickName(guildInitial) || !GuildService.isValidNotice(guildNotice, out _))
            return;
        // Read before sending because the refusal message at the end takes it as its argument; a
        // missing row or value gives an empty text instead of an error.
        var beanieLevel = TableLocator.constantData.Find("constant_guildCreateBeanieLv", false)?.value ?? "";
        Operate<GuildCreateResonse>(
            (player, answer) => GuildService.GuildCraeteCheck(player.characterData, player.userGameData),
            _ => new GuildCreateRequest
            {
                GuildName = guildName, GuildAlias = guildInitial, Notice = guildNotice, BackgroundImage = backGroundImg, CenterImage = centerImg,
                Privacy = privacy,
            },
            (player, response) =>
            {
                // Leaving a guild does the same reset, so the locally stored mark list is renewed
                // at both ends of a membership that starts with founding.
                LocalStorage.ResetGuildMarkList();
                UIManager.CloseUIPrefab<GuildContractPopupUI>();
                UIManager.CloseUIPrefab<GuildCreatePopupUI>();
                var guild = Record(response.GuildInfo);
                player.SetGuildInfo(guild);
                // Set outright, where GetGuildInfo looks the rights up by grade in the guild
                // record: the founder needs no lookup.
                player.myGuildAuthority = GuildAuthority.ALL;
                // The model is charged in this handler and not when the request is sent, so a
                // refused founding leaves the local balance as it was.
                GuildService.PurchaseGuildCreateCost(player.userGameData);
                // A null flag state counts as no flag set. So a player with null, or with other
                // bits only, gets the flag and the event; one whose state already holds the
                // JOIN_GUILD bit gets neither, which keeps a second founding from reporting again.
                if (player.userBlobData.OneShotFlagState is null || (player.userBlobData.OneShotFlagState.Value & OneShotFlag.JOIN_GUILD) == 0)
                {
                    GuildService.SetGuildJoinFlag(player.userBlobData);
                    AttributionManager.trackRichEvent("af_join_guild", new Dictionary<string, string>(StringComparer.Ordinal)
                    {
                        ["af_guild_id"] = guild.GuildID.ToString(CultureInfo.InvariantCulture),
                        ["af_is_guild_master"] = "true",
                    });
                }
                // One inventory object goes to the model, to an office already open and to the
                // office loaded below, so all three start from the same content.
                var inventory = Inventory(response.GuildInvenData, response.NecessaryList);
                player.guildInvenData = inventory;
                guildOffice?.SetGuildinvenData(inventory);
                player.guildMemberList = Members(response.GuildMemberList);
                // Comes after the guild, rights, members and inventory are stored, so whatever
                // reads the player while the office loads finds the new guild complete.
                LoadGuildOffice(guild, inventory, null, null);
                LocalStorage.SetRecentGuildInfo(guild.GuildID, guild.GuildAlias, guild.GuildName, guild.GuildNotice, guild.BackgroundImage, guild.CenterImage);
                SocketManager.Instance.ConnectGuildChatChannel(guild.GuildID);
            },
            // A refusal never ends the session: the Beanie's grade, the cash, or a plain refusal message.
            Refusal.NeedCash(() => ConstantLong("constant_guildCreateCash"),
                Refusal.Message(code => code == GuildService.BeanieTooLow ? "guildCreate_BeanieLevel" : "guildRequestRefused", beanieLevel)));
    }

    /// <summary>A page of the guilds whose name holds <paramref name="searchName"/>, after <paramref name="lastGuildID"/> (0 = the first page).</summary>
    public static void SearchGuild(string searchName, ulong lastGuildID, Action<List<GuildInfoData>>? onSuccess = null) =>
        Operate<GuildSearchResonse>(null, _ => new GuildSearchRequest { GuildName = searchName, LastGuildID = lastGuildID },
            (_, response) => onSuccess?.Invoke(response.GuildInfoList.Where(g => g is not null).Select(g => new GuildInfoData(g)).ToList()));

    /// <summary>A page of recommended guilds after <paramref name="lastGuildID"/>.</summary>
    public static void GetGuildRecommendList(ulong lastGuildID, Action<List<GuildInfoData>>? onSuccess = null) =>
        Operate<GuildRecommendListResonse>(null, _ => new GuildRecommendListRequest { LastGuildID = lastGuildID },
            (_, response) => onSuccess?.Invoke(response.GuildList.Where(g => g is not null).Select(g => new GuildInfoData(g)).ToList()));

    /// <summary>Asks to join a guild: taken in at once, or the request waits for approval.</summary>
    public static void SendGuildJoinRequest(ulong guildUID, Action<GuildJoinRequestState>? onState = null) =>
        Operate<GuildJoinResonse>(null, _ => new GuildJoinRequest { GuildUID = guildUID }, (player, response) =>
        {
            // Taken in at once: the popup's button leads to the office, while the caller hears of
            // the new state immediately, without waiting for that button.
            if (response.IsJoinSuccess)
            {
                Popup("guildJoinComplete", () =>
                {
                    // The button may be pressed much later, so the current player is read again
                    // here instead of using the one the answer was handled for.
                    if (user is not { } current) return;
                    // A guild ID other than 0 means the model already holds the guild and the
                    // office can open from it. With 0 the guild is read first, and the office
                    // opens from that call's callback, which takes guild and inventory from the
                    // user only after they have been filled.
                    if (current.userGameData.GuildID != 0) LoadGuildOffice(current.guildInfo, current.guildInvenData, null, null);
                    else GetJoinedGuildInfo(() => LoadGuildOffice(user?.guildInfo, user?.guildInvenData, null, null));
                }, StringFormatter.EscapeRichText(response.GuildName));
                onState?.Invoke(GuildJoinRequestState.AleadyJoined);
                return;
            }
            // Not taken in, so the key tells why. The two named errors show their own message and
            // stop, 0 goes on to the waiting state, and another code stops without a message;
            // onState runs only for 0.
            switch (response.ResKey)
            {
                case Net.ResponseKey.ERROR_GUILD_JOIN_REQUEST_MAX: Popup("guildJoinRequestErrorRequestMax"); return;
                case Net.ResponseKey.ERROR_GUILD_MEMBER_FULL: Popup("guildJoinRequestErrorMemberFull"); return;
                case 0: break;
                default: return;
            }
            Popup("guildJoinRequestComplete");
            onState?.Invoke(GuildJoinRequestState.WaitApproval);
            // Reads the player's own requests again, so an open office lists the one just sent.
            GetJoinRequestGuildList();
        });

    /// <summary>Reads the guild the player has just been taken into; <paramref name="onSuccess"/> runs once the model holds it.</summary>
    public static void GetJoinedGuildInfo(Action? onSuccess) =>
        Operate<JoinedGuildInfoResonse>(null, _ => new JoinedGuildInfoRequest(), (player, response) =>
        {
            // The model is filled first, then the chat and an open popup follow, and onSuccess
            // comes last; SendGuildJoinRequest depends on that order, as its callback opens the
            // office from the model.
            var guild = Record(response.GuildInfo);
            player.SetGuildInfo(guild);
            player.guildMemberList = Members(response.GuildMemberList);
            player.guildInvenData = Inventory(response.GuildInventoryList, response.NecessaryList);
            SetAttackTargets(player, response.MarketInfoList);
            // Emptied and refilled in place, so code that holds this list keeps seeing the current
            // entries.
            player.guildSupportDataList.Clear();
            player.guildSupportDataList.AddRange(response.SupportList.Where(s => s is not null).Select(s => new GuildSupportData(s)));
            SocketManager.Instance.ConnectGuildChatChannel(guild.GuildID);
            // A guild popup open on a request ("waiting for approval") shows the player in a guild now; open on the
            // guild just joined, it shows that guild as it now is (the new member counted).
            if (guild.GuildID != 0 && GuildInfo_PopupUI.Shown is { } card)
            {
                if (card.context?.GuildUID == guild.GuildID) card.UpdateGuildInfo(guild);
                card.SetJoinRequestState(GuildJoinRequestState.AleadyJoined);
            }
            onSuccess?.Invoke();
        });

    /// <summary>The players asking to join the guild, for the office desk and the HUD's count.</summary>
    public static void GetJoinRequestUserList(Action<List<GuildJoinRequestData>>? onSuccess = null) =>
        Operate<GuildJoinListResonse>(null, _ => new GuildJoinListRequest(), (_, response) =>
        {
            // The same list serves the desk, the HUD, the open screen and the caller. A null list
            // in the answer becomes an empty one, which sets the HUD's count to 0.
            var list = JoinRequests(response.GuildJoinRequestList);
            guildOffice?.RefreshRequestUserList(list);
            // Sets the count outright, while GuildJoinAccept only lowers it, so this read brings
            // the HUD back in line with the server's list.
            hudContext?.SetGuildJoinNoti(list.Count);
            GuildInfoUI.Shown?.SetJoinRequestUserList(list);
            onSuccess?.Invoke(list);
        });

    /// <summary>Accepts or rejects another player's request to join the guild.</summary>
    public static void GuildJoinAccept(bool acceptVal, ulong userID, Action<ulong>? onSuccess) =>
        Operate<GuildJoinAcceptResonse>(null, _ => new GuildJoinAcceptRequest { IsAccept = acceptVal, TargetUserPID = userID }, (player, response) =>
        {
            // The answer carries the requests still open, so the desk is redrawn from it; the HUD
            // goes down for an accepted and a rejected request alike.
            guildOffice?.RefreshRequestUserList(JoinRequests(response.ReqList));
            hudContext?.DecreaseGuildJoinNoti();
            if (acceptVal)
            {
                // The asker may have entered a guild in the meantime: that shows a message and
                // leaves the model alone. Without that key, a missing guild record also leaves the
                // held guild and members in place, where Record would have put an empty one.
                if (response.ResKey == Net.ResponseKey.ERROR_ALREADY_GUILD_JOINED) Popup("alreadyGuildJoined");
                else if (response.GuildInfo is { } info)
                {
                    var guild = new GuildInfoData(info);
                    player.SetGuildInfo(guild);
                    var members = Members(response.MemberList);
                    player.guildMemberList = members;
                    GuildInfoUI.Shown?.RefreshGuildInfo(guild, members);
                }
            }
            // Runs after a rejection and after the already-joined message too, so it tells the
            // caller that the request is dealt with, not that the player became a member.
            onSuccess?.Invoke(userID);
        });

    /// <summary>Accepts a guild's invitation; refused with a message while the player is in a guild.</summary>
    public static void GuildJoinAccept(ulong guildID)
    {
        // The pattern fails for a missing player, a missing record and a guild ID of 0, and in
        // those cases the acceptance is sent.
        if (user?.guildInfo is { GuildID: not 0 })
        {
            Popup("alreadyGuildJoined");
            return;
        }
        Operate<GuildInviteAcceptResonse>(null, _ => new GuildInviteAcceptRequest { IsAccept = true, GuildID = guildID }, (player, response) =>
        {
            var guild = Record(response.ResultGuildInfo);
            player.SetGuildInfo(guild);
            // The rights come ready in this answer, so no member list has to be searched for the
            // player's grade.
            player.myGuildAuthority = response.guildAuthority;
            player.guildInvenData = Inventory(response.GuildInventoryList, null);
            GuildInfoUI.Shown?.RefreshGuildInfo(guild, Members(response.GuildMemberInfoList));
            GuildCreatePopupUI.Shown?.UpdateJoinRequestGuildList(null, null);
            GuildInfo_PopupUI.Shown?.UpdateGuildInfo(guild);
            // The guild name is text typed by a player, so it is escaped; rich text codes in it
            // then show as plain characters and do not style the message.
            Popup("guildJoinComplete", null, StringFormatter.EscapeRichText(guild.GuildName));
            SocketManager.Instance.ConnectGuildChatChannel(guild.GuildID);
        });
    }

    /// <summary>Leaves the guild: every part of the guild state is emptied; from the office the player goes home.</summary>
    public static void SendGuildWithdrawRequest() =>
        Operate<GuildWithdrawResonse>(null, _ => new GuildWithdrawRequest(), (player, answer) =>
        {
            Popup("guildWithdrawComplete");
            // An empty record and not null, so code that reads members of guildInfo directly, as
            // SendGuildInfoChange does, needs no null test.
            player.SetGuildInfo(new GuildInfoData());
            player.myGuildPoint = 0;
            player.myGuildAuthority = GuildAuthority.NONE;
            player.guildMemberList = new List<GuildMemberInfoData>();
            myUserContext?.ClearGuildChat();
            player.guildSupportDataList.Clear();
            // Both attack lists are emptied together because their entries pair up by index.
            player.guildMarketAttackDataList.Clear();
            GuildMarketPosList.Clear();
            UIManager.CloseUIPrefab<GuildInfoUI>();
            if (guildOffice is not null) LoadHouse(null);
            // Zeros and nulls overwrite the recent guild that founding or a settings change
            // stored.
            LocalStorage.SetRecentGuildInfo(0, null, null, null, 0, 0);
            LocalStorage.ResetGuildMarkList();
        });

    /// <summary>The guilds the player has asked to join and those that invited the player.</summary>
    public static void GetJoinRequestGuildList(Action<List<ulong>, List<ulong>>? onSuccess = null) =>
        Operate<GuildMyJoinListResonse>(null, _ => new GuildMyJoinListRequest(), (_, response) =>
        {
            // The office takes only the player's own requests; the invitations reach just the
            // callback.
            guildOffice?.RefreshRequestGuildList(response.MyJoinList);
            onSuccess?.Invoke(response.MyJoinList, response.MyInviteList);
        });

    /// <summary>Invites a player into the guild.</summary>
    public static void GuildInviteUser(ulong targetUserID) =>
        Operate<GuildInviteResonse>(null, _ => new GuildInviteRequest { TargetUserPID = targetUserID }, (_, _) => Popup("guildInviteComplete"));

    /// <summary>Reads the player's guild: record, members, inventory, the player's rights and contribution.</summary>
    public static void GetGuildInfo(Action<GuildInfoData, List<GuildMemberInfoData>, GuildInventoryData>? onSuccess) =>
        Operate<GuildInfoResonse>(null, _ => new GuildInfoRequest(), (player, response) =>
        {
            var guild = Record(response.GuildInfo);
            var members = Members(response.GuildMemberInfoList);
            var inventory = Inventory(response.GuildInventoryList, response.NecessaryList);
            player.guildInfo = guild;
            player.guildMemberList = members;
            // Raised after both the record and the members are stored, so whatever it updates
            // reads the new guild.
            player.OnWorldNameChanged();
            player.guildInvenData = inventory;
            // The inventory goes to the office only while the office's own scene is the active
            // one; otherwise the model alone takes it. HasCurrent is tested before Current is
            // read, so the test also holds when no engine is running.
            if (guildOffice is { } office && office.Desc?.sceneName is { } scene && EngineRuntime.HasCurrent && EngineRuntime.Current.Scenes.ActiveSceneName == scene) office.SetGuildinvenData(inventory);
            // The player's grade is known only from the member list. Found there, the grade picks
            // the rights from the guild record and the contribution is copied; not found, the
            // player is left with NONE and 0 points.
            var own = members.FirstOrDefault(m => m.UserPID == player.Id);
            player.myGuildAuthority = own is null ? GuildAuthority.NONE : guild.AuthorityOf(own.MemberType);
            player.myGuildPoint = own?.Contribution ?? 0;
            GuildInfoUI.Shown?.RefreshGuildInfo(guild, members);
            onSuccess?.Invoke(guild, members, inventory);
        });

    /// <summary>Reads another guild, to show it or visit its office; the model is not changed.</summary>
    public static void GetTargetGuildInfo(ulong guildId, bool serverCheck, Action<GuildInfoData, List<GuildMemberInfoData>, GuildInventoryData>? onSuccess) =>
        Operate<GuildTargetInfoResonse>(null, _ => new GuildTargetInfoRequest { GuildID = guildId, ServerCheck = serverCheck }, (_, response) =>
        {
            // A guild on another server gives a message and no callback, so a caller must not wait
            // for onSuccess to end a loading state.
            if (response.ResKey == Net.ResponseKey.ERROR_SERVER_NOT_MATCH)
            {
                Popup("guildServerNotMatch");
                return;
            }
            var guild = Record(response.GuildInfo);
            var members = Members(response.GuildMemberInfoList);
            // An open guild screen switches to the guild just read, although the model still holds
            // the player's own.
            GuildInfoUI.Shown?.RefreshGuildInfo(guild, members);
            onSuccess?.Invoke(guild, members, Inventory(response.GuildInventoryList, response.NecessaryList));
        });

    /// <summary>The guild's unlocked marks.</summary>
    public static void GetGuildMarkList(Action<List<KeyValuePair<GuildMarkType, int>>>? OnSuccess) =>
        Operate<GuildMarkListResonse>(null, _ => new GuildMarkListRequest(), (_, response) => OnSuccess?.Invoke(response.UnlockList));

    /// <summary>
    /// Changes the guild's settings (all of them are sent; the notice only when <paramref name="noticeChanged"/>).
    /// A new name or initials cost a rename ticket or its cash price.
    /// </summary>
    public static void SendGuildInfoChange(string guildName, string guildAlias, int backgroundImage, int centerImage, string notice, byte privacy, bool noticeChanged)
    {
        var current = user?.guildInfo;
        // Decides whether the cost check runs before sending. The comparison is exact, so changing
        // "Oak" to "oak" counts as a rename, while a change of marks or privacy does not. Without
        // a held guild nothing counts as renamed and no check is made.
        var renamed = current is not null && (guildName != current.GuildName || guildAlias != current.GuildAlias);
        Operate<GuildInfoChangeResonse>(
            renamed ? (player, answer) => GuildService.CanChangeGuildName(player.userGameData, player.invenData) : null,
            _ => new GuildInfoChangeRequest
            {
                GuildName = guildName, GuildAlias = guildAlias, BackgroundImage = backgroundImage, CenterImage = centerImage, Privacy = privacy,
                NoticeChanged = noticeChanged, Notice = noticeChanged ? notice : null,
            },
            (player, response) =>
            {
                var guild = Record(response.ChangedGuildInfo);
                // Must run before SetGuildInfo, because it compares the answer with the guild
                // still held; after it both sides would be equal and nothing would be charged.
                // With "Oak" held, an answer of "Elm" costs a rename, and an answer that differs
                // only in its notice costs nothing. The charge thus follows what the server
                // returned, not what was typed.
                if (guild.GuildName != player.guildInfo.GuildName || guild.GuildAlias != player.guildInfo.GuildAlias)
                    GuildService.PurchaseGuildNameChangeCost(player.userGameData, player.invenData);
                player.SetGuildInfo(guild);
                Popup("guildInfoChanged");
                UIManager.CloseUIPrefab<GuildNameEdit_PopupUI>();
                // This handler has no member list to show, so null is passed in its place.
                GuildInfoUI.Shown?.RefreshGuildInfo(guild, null);
                // The open office may belong to another guild the player is visiting, so it is
                // updated only when the IDs match.
                if (guildOffice is { } office && office.guildInfoData.GuildID == guild.GuildID) office.OnGuildInfoChanged(guild);
                LocalStorage.SetRecentGuildInfo(guild.GuildID, guild.GuildAlias, guild.GuildName, guild.GuildNotice, guild.BackgroundImage, guild.CenterImage);
            },
            Refusal.NeedCash(RenamePrice, Refusal.Message("guildRequestRefused")));
    }

    /// <summary>Renames a member grade.</summary>
    public static void SendGuildMemberGradeNamechange(GuildMemberType memberType, string text) =>
        Operate<ChangeMemberNameResonse>(null, _ => new ChangeMemberNameRequest { NewName = text, MemberType = memberType },
            (player, response) =>
            {
                // The new grade name arrives inside the guild record, so the record is stored
                // before the screen redraws its grade names.
                var guild = Record(response.ResultGuildInfo);
                player.SetGuildInfo(guild);
                GuildInfoUI.Shown?.RefreshGuildInfo(guild, null);
                GuildInfoUI.Shown?.GradeNameChange(guild);
            });

    /// <summary>Expels a member; the member list is handed to the caller only.</summary>
    public static void SendGuildMemberKickOut(ulong id, Action<GuildInfoData, List<GuildMemberInfoData>>? onSuccess = null) =>
        Operate<GuildKickOutResonse>(null, _ => new GuildKickOutRequest { KickOutUserUID = id }, (player, response) =>
        {
            // The model's member list stays as it is until a later read such as GetGuildInfo
            // replaces it, so the caller has to redraw from the list it is given.
            var guild = Record(response.GuildInfo);
            player.SetGuildInfo(guild);
            onSuccess?.Invoke(guild, Members(response.MemberList));
        });

    /// <summary>Changes a member's grade; the model is not changed.</summary>
    public static void SetGuildMemberGradeChange(ulong id, GuildMemberType memberType, Action<GuildMemberInfoData>? onSuccess = null) =>
        Operate<ChangeMemberTypeResonse>(null, _ => new ChangeMemberTypeRequest { UserPID = id, MemberType = memberType }, (_, response) =>
        {
            // The callback runs only when the answer brings the changed member, so its argument is
            // never null.
            if (response.MemberInfoDto is { } member) onSuccess?.Invoke(new GuildMemberInfoData(member));
        });

    /// <summary>Changes the rights of the grades; the player (the master) takes the master grade's set.</summary>
    public static void SendGuildMemberAuthorityChange(List<KeyValuePair<GuildMemberType, GuildAuthority>> guildAuthList) =>
        Operate<ChangeAuthorityResonse>(null, _ => new ChangeAuthorityRequest { GuildAuthList = guildAuthList }, (player, response) =>
        {
            var guild = Record(response.GuildInfo);
            player.SetGuildInfo(guild);
            // The grade is fixed to Master, unlike in SendGuildMasterChange, which looks the
            // player up, so the call presumes that the player is the master. The set is read from
            // the returned record, not from the list that was sent.
            player.myGuildAuthority = guild.AuthorityOf(GuildMemberType.Master);
            GuildInfoUI.Shown?.RefreshGuildInfo(guild, Members(response.MemberList));
            UIManager.CloseUIPrefab<GuildClassAccept_PopupUI>();
        });

    /// <summary>Hands the master role to another member; the player's rights follow the grade the new member list gives.</summary>
    public static void SendGuildMasterChange(ulong newMasterID) =>
        Operate<GuildMasterAppointResonse>(null, _ => new GuildMasterAppointRequest { NewMasterPID = newMasterID }, (player, response) =>
        {
            var guild = Record(response.GuildInfo);
            player.SetGuildInfo(guild);
            var members = Members(response.MemberList);
            player.guildMemberList = members;
            // Looks in the new list, since the old one still names the player as master. If the
            // player now has a lower grade there, the rights shrink to that grade's set at once;
            // if the player is missing, they become NONE.
            var own = members.FirstOrDefault(m => m.UserPID == player.Id);
            player.myGuildAuthority = own is null ? GuildAuthority.NONE : guild.AuthorityOf(own.MemberType);
            GuildInfoUI.Shown?.RefreshGuildInfo(guild, members);
            UIManager.CloseUIPrefab<GuildMemberInfo_PopupUI>();
        });

    /// <summary>
    /// Given to the refusal as a method, so the price is looked up when it is asked for; a missing
    /// shop row counts as 0.
    /// </summary>
    private static long RenamePrice() =>
        TableLocator.itemShopData.Find(Pelmora.Tables.ItemDataTable.GuildNameChange, false)?.Cash ?? 0;

    /// <summary>
    /// Turns a missing record into an empty one, so handlers can read the ID and names without a
    /// null test.
    /// </summary>
    private static GuildInfoData Record(GuildInfoDto? dto) => dto is null ? new GuildInfoData() : new GuildInfoData(dto);

    /// <summary>
    /// A null list gives an empty one and null entries are dropped, so the result can be shorter
    /// than what was sent. It is a new list on each call, which lets a handler store it in the
    /// model.
    /// </summary>
    private static List<GuildMemberInfoData> Members(IEnumerable<GuildMemberInfoDto?>? list) =>
        (list ?? []).Where(m => m is not null).Select(m => new GuildMemberInfoData(m!)).ToList();

    /// <summary>
    /// Follows the same null rules as Members, so its count is the number of real requests and can
    /// go straight to the HUD.
    /// </summary>
    private static List<GuildJoinRequestData> JoinRequests(IEnumerable<GuildJoinRequestDto?>? list) =>
        (list ?? []).Where(r => r is not null).Select(r => new GuildJoinRequestData(r!)).ToList();

    /// <summary>
    /// The necessaries come apart from the inventory in the answers and are applied once the object
    /// exists. Both arguments may be null and are passed on as they are; GuildJoinAccept has no
    /// necessaries to give.
    /// </summary>
    private static GuildInventoryData Inventory(GuildInventoryDto? dto, IEnumerable<KeyValuePair<NecessaryType, int>>? necessaries)
    {
        var inventory = new GuildInventoryData(dto);
        inventory.SetNecessaryVariation(necessaries);
        return inventory;
    }

    /// <summary>
    /// Takes over the attacks still running (<see cref="GuildAttackInfoData.IsRunning"/>), in place of the ones held;
    /// each kept attack's map position goes to <see cref="GuildMarketPosList"/> in the same order. The load answer, the
    /// guild answer and the guild gift answer all come through here.
    /// </summary>
    private static void SetAttackTargets(UserData player, IEnumerable<GuildAttackInfoDto?>? list)
    {
        // Both lists are emptied before the loop, so a null list in the answer leaves no attacks
        // at all.
        player.guildMarketAttackDataList.Clear();
        GuildMarketPosList.Clear();
        // Taken once, so every attack is measured against the same moment.
        var now = TimeUtility.Now;
        foreach (var dto in list ?? [])
        {
            if (dto is null) continue;
            var attack = new GuildAttackInfoData(dto);
            if (!attack.IsRunning(now)) continue;
            // The two adds belong together: entry i of one list is the position of entry i of the
            // other. From A (ended), B and C (running), the lists become B, C and the positions of
            // B, C; skipping A in only one of them would shift each later pair.
            player.guildMarketAttackDataList.Add(attack);
            // Reads ObjectData without a test, on the rule that an attack which passes IsRunning
            // has it.
            GuildMarketPosList.Add(attack.ObjectData!.pos);
        }
    }

    /// <summary>
    /// When the popup cannot be opened, nothing is shown and the button action never runs, so a
    /// step that must happen in any case does not belong in that action.
    /// </summary>
    private static void Popup(string id, Action? button = null, params object?[] args) =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id, button, null, 0, args);

    /// <summary>
    /// Reads the text in the invariant culture, so the result does not depend on the device's
    /// language. "300" gives 300; a missing row, a text such as "12.5" or a number too large for a
    /// long gives 0, which callers cannot tell from a real 0.
    /// </summary>
    private static long ConstantLong(string id) =>
        TableLocator.constantData.Find(id, false)?.value is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
