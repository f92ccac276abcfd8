using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Foundation;
using Pelmora.Tables;

namespace Pelmora.Server.Rules;

/// <summary>
/// What the guild routes share: the caller's guild and rights (decided here, never by the client), the guild state
/// written back into the caller's player and into other stored players, notices to the members, and the
/// computer-run guilds a new player can find and join.
/// </summary>
internal static class GuildBook
{
    /// <summary>Refused: the player is in no guild, or the guild named does not exist.</summary>
    public const int NoGuild = ResponseKey.ERROR_NOT_EXIST_GUILD;

    /// <summary>Refused: the member's grade lacks the right.</summary>
    public const int NoRight = ResponseKey.ERROR_GUILD_MEMBER_GRADE_CHANGE_PERMISSION;

    /// <summary>Guild members are at most this many when the guild's level row gives no bound.</summary>
    public const int DefaultMaxMembers = 15;

    /// <summary>Computer-run members have ids far above any account's.</summary>
    public const ulong ComputerPidBase = 1UL << 40;

    /// <summary>A page of guild lists.</summary>
    public static int PageSize => Math.Max(1, Constant("guildListCountPerUpdate", 10));

    /// <summary>The caller's guild and membership, both current; false (and the refusal) when the caller is in no guild.</summary>
    public static bool Mine(RuleCall call, out GuildInfoDto guild, out GuildMemberInfoDto member, out RuleAnswer refusal)
    {
        Ready(call.Database);
        refusal = default;
        member = call.Database.GuildMember(call.Player.Id)!;
        guild = member is null ? null! : call.Database.Guild(member.guildID)!;
        if (member is null || guild is null)
        {
            Leave(call.Player);
            refusal = RuleAnswer.Refuse(NoGuild);
            return false;
        }
        if (call.Player.guildInfo.GuildID != guild.guildID) call.Player.SetGuildInfo(new GuildInfoData(guild));
        return true;
    }

    /// <summary><see cref="Mine"/>, and the caller's grade must hold <paramref name="right"/> (904 otherwise).</summary>
    public static bool Right(RuleCall call, GuildAuthority right, out GuildInfoDto guild, out GuildMemberInfoDto member, out RuleAnswer refusal)
    {
        if (!Mine(call, out guild, out member, out refusal)) return false;
        if (Has(guild, member, right)) return true;
        refusal = RuleAnswer.Refuse(NoRight);
        return false;
    }

    /// <summary><see cref="Mine"/>, and the caller must be the guild's master (911 otherwise).</summary>
    public static bool Master(RuleCall call, out GuildInfoDto guild, out GuildMemberInfoDto member, out RuleAnswer refusal)
    {
        if (!Mine(call, out guild, out member, out refusal)) return false;
        if (guild.masterID == call.Player.Id && member.memberType == (int)GuildMemberType.Master) return true;
        refusal = RuleAnswer.Refuse(ResponseKey.ERROR_NOT_MASTER);
        return false;
    }

    public static bool Has(GuildInfoDto guild, GuildMemberInfoDto member, GuildAuthority right) => (AuthorityOf(guild, member) & right) == right;

    public static GuildAuthority AuthorityOf(GuildInfoDto guild, GuildMemberInfoDto member) =>
        member.memberType == (int)GuildMemberType.Master ? GuildAuthority.ALL : new GuildInfoData(guild).AuthorityOf((GuildMemberType)member.memberType);

    /// <summary>The grades' rights of a new guild: the master every right, the fourth grade the named set, the others theirs.</summary>
    public static List<KeyValuePair<GuildMemberType, GuildAuthority>> DefaultAuthorities() =>
    [
        new(GuildMemberType.Master, GuildAuthority.ALL),
        new(GuildMemberType.Normal_4, GuildAuthority.NORMAL_4),
        new(GuildMemberType.Normal_3, GuildAuthority.NORMAL_3),
        new(GuildMemberType.Normal_2, GuildAuthority.NORMAL_2),
        new(GuildMemberType.Normal_1, GuildAuthority.NORMAL_1),
    ];

    public static GuildMemberInfoDto NewMember(UserData player, ulong gid, GuildMemberType grade, int now) => new()
    {
        guildID = gid,
        userPID = player.Id,
        userWorldId = player.userGameData.WorldId,
        userName = player.userGameData.Name,
        userProfile = player.userGameData.ProfileImage,
        serverNo = player.userGameData.ServerNo,
        memberType = (int)grade,
        brandPower = player.userGameData.BrandPower,
        lastLoginTime = now,
    };

    /// <summary>The member bound of the guild's level row.</summary>
    public static int MaxMembers(GuildInfoDto guild) =>
        TableLocator.guildData.All().FirstOrDefault(r => r.level == Math.Max(1, guild.guildLevel))?.maxGuildMember is > 0 and var max ? max : DefaultMaxMembers;

    /// <summary>Puts the caller into the guild: the membership, the core record's guild id, the join flag; join requests and invitations end.</summary>
    public static GuildMemberInfoDto Join(RuleCall call, GuildInfoDto guild, GuildMemberType grade)
    {
        var member = NewMember(call.Player, guild.guildID, grade, call.Now);
        call.Database.SaveGuildMember(member, call.Now);
        call.Database.RemoveJoinRequest(0, call.Player.Id);
        call.Database.RemoveInvitation(0, call.Player.Id);
        guild.memberCount = call.Database.GuildMembers(guild.guildID).Count;
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        call.Player.guildMemberList = Members(call.Database, guild.guildID);
        call.Player.myGuildAuthority = AuthorityOf(guild, member);
        Pelmora.Rules.GuildService.SetGuildJoinFlag(call.Player.userBlobData);
        return member;
    }

    /// <summary>Empties every part of the player's guild state.</summary>
    public static void Leave(UserData player)
    {
        if (player.guildInfo.GuildID == 0 && player.userGameData.GuildID == 0) return;
        player.SetGuildInfo(new GuildInfoData());
        player.guildMemberList = new List<GuildMemberInfoData>();
        player.myGuildAuthority = GuildAuthority.NONE;
        player.myGuildPoint = 0;
        player.guildSupportDataList.Clear();
    }

    public static List<GuildMemberInfoData> Members(GameDatabase database, ulong gid) =>
        database.GuildMembers(gid).Select(m => new GuildMemberInfoData(m)).ToList();

    /// <summary>Writes the guild (or no guild) into a stored player other than the caller, so its next load shows it.</summary>
    public static void SetStoredGuild(GameDatabase database, ulong pid, GuildInfoDto? guild, int now)
    {
        if (pid >= ComputerPidBase || database.LoadPlayer(pid) is not { } stored || QuenloJson.ToObject<UserDtoV2>(stored) is not { } dto) return;
        dto.guildInfoDto = guild;
        if (dto.userGameDto is { } game) game.guildID = guild?.guildID ?? 0;
        if (guild is null) dto.guildMemberDto = new List<GuildMemberInfoDto>();
        database.SavePlayer(pid, QuenloJson.ToString(dto), now);
    }

    /// <summary>Brings a loaded player's guild record in line with the guild book (a change made by another member).</summary>
    public static void Refresh(GameDatabase database, UserDtoV2 dto, ulong pid)
    {
        var member = database.GuildMember(pid);
        var guild = member is null ? null : database.Guild(member.guildID);
        dto.guildInfoDto = guild;
        if (dto.userGameDto is { } game) game.guildID = guild?.guildID ?? 0;
        dto.guildMemberDto = guild is null ? new List<GuildMemberInfoDto>() : database.GuildMembers(guild.guildID);
    }

    /// <summary>
    /// What a load carries of the player's guild, as the guild book has it now: the member's rights by its grade (as the
    /// guild's info gives them), the guild's open help requests as the member sees them and the guild's chat so far,
    /// oldest first. A player outside a guild (one who left it, or whose guild was disbanded) gets none of them.
    /// </summary>
    public static void FillLoad(GameDatabase database, ulong pid, LoadUserDataResponse response)
    {
        if (database.GuildMember(pid) is not { } member || database.Guild(member.guildID) is not { } guild) return;
        response.guildAuthority = AuthorityOf(guild, member);
        response.guildSupportDataList = GuildGiftRoutes.Supports(database, guild.guildID, pid);
        response.guildChatList = database.GuildChat(guild.guildID, WebApiHandler.GuildChatKept());
    }

    /// <summary>A notice to every member of the guild (but <paramref name="except"/>) through the chat socket.</summary>
    public static void Notify(GameDatabase database, ulong gid, SERVER_NOTIFY code, string text, ulong except = 0)
    {
        if (database.GuildNotice is not { } send) return;
        foreach (var member in database.GuildMembers(gid))
            if (member.userPID != except && member.userPID < ComputerPidBase) send(member.userPID, code, text);
    }

    public static void NotifyPlayer(GameDatabase database, ulong pid, SERVER_NOTIFY code, string text) => database.GuildNotice?.Invoke(pid, code, text);

    public static GuildInventoryData Inventory(GameDatabase.GuildOfficeRecord office)
    {
        var inventory = new GuildInventoryData(office.inventory);
        inventory.SetNecessaryVariation(office.necessaries);
        return inventory;
    }

    public static GameDatabase.GuildOfficeRecord Office(GuildInventoryData inventory) =>
        new() { inventory = inventory.ToGuildDto(), necessaries = inventory.NecessaryList() };

    /// <summary>Fills the guild's record into the caller's player and answers its parts.</summary>
    public static (GuildInfoDto Info, List<GuildMemberInfoDto> Members, GuildInventoryDto Inventory, List<KeyValuePair<NecessaryType, int>> Necessaries)
        Whole(RuleCall call, GuildInfoDto guild)
    {
        var members = call.Database.GuildMembers(guild.guildID);
        var office = call.Database.Office(guild.guildID);
        call.Player.SetGuildInfo(new GuildInfoData(guild));
        call.Player.guildMemberList = members.Select(m => new GuildMemberInfoData(m)).ToList();
        call.Player.guildInvenData = Inventory(office);
        if (members.FirstOrDefault(m => m.userPID == call.Player.Id) is { } own)
        {
            call.Player.myGuildAuthority = AuthorityOf(guild, own);
            call.Player.myGuildPoint = own.contribution;
        }
        return (guild, members, office.inventory, office.necessaries);
    }

    private static readonly (string Name, string Alias, string Notice, byte Privacy, string[] Members)[] ComputerGuilds =
    [
        ("BeanCircle", "BNC", "Everyone is welcome. Join and donate beans!", 2, ["Roaster", "Latte", "Mocha"]),
        ("MilkFoam", "MLK", "Ask to join and we will let you in.", 1, ["Foam", "Cream"]),
        ("GrainHouse", "GRN", "Closed for now.", 0, ["Baker"]),
    ];

    /// <summary>Adds the computer-run guilds with their members once.</summary>
    public static void Ready(GameDatabase database)
    {
        if (database.HasComputerGuilds()) return;
        var pid = ComputerPidBase;
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        foreach (var (name, alias, notice, privacy, names) in ComputerGuilds)
        {
            var master = ++pid;
            var info = new GuildInfoDto
            {
                guildName = name, guildAlias = alias, notice = notice, privacy = privacy, guildServerNo = 1, guildLevel = 1, masterID = master,
                masterName = names[0], masterWorldId = names[0], backgroundImage = 0, centerImage = 0, authorityList = DefaultAuthorities(),
                guildPower = 2400 * names.Length, guildExp = 250 * names.Length,
                memberTypeNameList = new(),
            };
            if (database.GuildNameTaken(name) || database.GuildAliasTaken(alias)) continue;
            var gid = database.CreateGuild(info, new GameDatabase.GuildOfficeRecord(), true);
            for (var i = 0; i < names.Length; i++)
            {
                database.SaveGuildMember(new GuildMemberInfoDto
                {
                    guildID = gid, userPID = i == 0 ? master : ++pid, userWorldId = names[i], userName = names[i], serverNo = 1,
                    memberType = i == 0 ? (int)GuildMemberType.Master : (int)GuildMemberType.Normal_1, contribution = 100 * (names.Length - i),
                    brandPower = 2400 - 300 * i, lastLoginTime = now - 5400 * (i + 1),
                }, now);
            }
            AddComputerRequests(database, gid, pid + 2 - (ulong)names.Length, names);
            if (TableLocator.guildGiftListData.All().FirstOrDefault() is { } giftRow)
                database.AddGuildGift(gid, new GuildGiftInfoDto
                {
                    sponsorName = names[0], sponsorWorldId = names[0], giftTableId = giftRow.Id, rewardIndex = giftRow.Boxes?.FirstOrDefault()?.Num ?? 0,
                    expireTime = int.MaxValue, targetName = TableLocator.packageShopData.All().FirstOrDefault()?.Name ?? "",
                });
        }
    }

    /// <summary>
    /// The computer members after the master ask for help: the first with a research, the second with a character's
    /// level-up, each part-way helped, so a newcomer finds requests to support.
    /// </summary>
    private static void AddComputerRequests(GameDatabase database, ulong gid, ulong firstMemberPid, string[] names)
    {
        var works = new List<(ActionType Type, string Id, int Level)>();
        if (TableLocator.researchData.All().FirstOrDefault() is { Id: { } research }) works.Add((ActionType.Research, research, 1));
        if (TableLocator.characterData.Find(StarterPlayer.FirstBeanieId, false) is { Id: { } beanie }) works.Add((ActionType.BeanieLevelUp, beanie, 2));
        var max = Math.Max(1, Constant("constantData_supportGuildMax", 10));
        for (var i = 1; i < names.Length && i <= works.Count; i++)
        {
            var (type, id, level) = works[i - 1];
            database.SaveGuildSupport(gid, new GameDatabase.GuildSupportRecord
            {
                support = new GuildSupportDataDto
                {
                    userPID = firstMemberPid + (ulong)(i - 1), userWorldId = names[i], userName = names[i], memberType = (int)GuildMemberType.Normal_1,
                    type = (int)type, tableId = id, level = level, maxCount = max, curCount = Math.Min(max - 1, i), isEnableSupport = true,
                },
            });
        }
    }

    public static int Constant(string id, int fallback)
    {
        var row = TableLocator.constantData.Find(id, false);
        if (row is null) return fallback;
        try
        {
            return row.ToInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return fallback;
        }
    }
}
