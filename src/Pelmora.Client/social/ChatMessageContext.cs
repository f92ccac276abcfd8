using System.Globalization;
using System.Text.RegularExpressions;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.UI;
using Pelmora.Net.PacketChat;
using Pelmora.WorldMap;

namespace Pelmora.Social;

/// <summary>Kind of a chat line: sent by the player, by another player, or a system notice.</summary>
public enum ChatKindType
{
    MINE = 0,
    ANOTHER = 1,
    NOTI = 2,
}

/// <summary>
/// One chat line: its text, time, channel, sender (name, guild tag and marks, picture, server) and colours, and the
/// world-map tile its jump button goes to: the first "(x,y)" of its text with both numbers in 1..1024 (a place as the
/// screens write it, counted from 1, as a shared tile's line holds it), or the position a notice carries. Texts are kept as received; <see cref="ShownMessage"/> and the name are escaped for the
/// rich-text views.
/// </summary>
public partial class ChatMessageContext : Context
{
    public static readonly Color DefaultIdColor = Color.FromBytes(0xFD, 0xDA, 0xBC);
    public static readonly Color MineBgColor = Color.FromBytes(0x2F, 0x27, 0x21);
    public static readonly Color AnotherBgColor = Color.FromBytes(0x61, 0x4E, 0x41);
    public static readonly Color MasterIdColor = Color.FromBytes(0xFC, 0xB8, 0x69);
    public static readonly Color MasterBgColor = Color.FromBytes(0x68, 0x3E, 0x27);
    public static readonly Color ChatMessageColor = Color.FromBytes(0xF4, 0xF2, 0xEF);
    public static readonly Color GuildNoticeColor = Color.FromBytes(0x5B, 0xEA, 0xFF);
    public static readonly Color WorldNoticeColor = Color.FromBytes(0xFF, 0xF4, 0x4A);

    /// <summary>The largest tile coordinate a jump accepts (the world is 1024 tiles a side).</summary>
    public const int MaxTile = 1023;

    private static readonly Regex Parenthesised = new(@"\(([^)]*)\)", RegexOptions.CultureInvariant);

    private readonly Property<string> messageProperty = new("");
    private readonly Property<string> userNameProperty = new("");
    private readonly Property<string> guildAndIdProperty = new("");
    private readonly Property<string> guildMarkIconProperty = new("");
    private readonly Property<string> guildMarkBgIconProperty = new("");
    private readonly Property<string> profileIconProperty = new("");
    private readonly Property<string> timeTextProperty = new("");
    private readonly Property<string> serverNameProperty = new("");
    private readonly Property<Pelmora.ThemePark.ThemeParkLableContext> themeParkLableProperty = new(new Pelmora.ThemePark.ThemeParkLableContext());
    private readonly Property<string> shownMessageProperty = new("");
    private readonly Property<string> shownSenderProperty = new("");

    /// <summary>An empty line.</summary>
    public ChatMessageContext()
    {
    }

    /// <summary>A line of the normal chat channel.</summary>
    public ChatMessageContext(SCChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        FromPlayerLine(chat.UserId, chat.WorldId, chat.UserName, chat.GuildAlias, chat.GuildMarkIcon, chat.GuildMarkBg, chat.ProfileImage, chat.Time, chat.WorldNo, chat.Message);
    }

    /// <summary>A line of the world chat channel.</summary>
    public ChatMessageContext(SCWorldChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        FromPlayerLine(chat.UserId, chat.WorldId, chat.UserName, chat.GuildAlias, chat.GuildMarkIcon, chat.GuildMarkBg, chat.ProfileImage, chat.Time, chat.WorldNo, chat.Message);
    }

    /// <summary>A line of the guild chat (pushed, or read back from the stored guild log): always the player's own guild, by its tag.</summary>
    public ChatMessageContext(SCGuildChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        Sender(chat.UserId, chat.WorldId, chat.ProfileImage, true);
        var guild = OwnGuild();
        SetMarks(guild?.CenterImage ?? 0, guild?.BackgroundImage ?? 0);
        SetTime(chat.Time);
        HaveGuild = true;
        UserName = chat.UserName ?? "";
        // The bracket holds the guild's tag, as on every other line; the guild packet carries none, so it is the own guild's.
        SetGuildAndId("[" + (guild?.GuildAlias ?? "") + "]", ShownWorldId(chat.UserName));
        ServerId = chat.WorldNo;
        if (ServerId == PlayerServerNo) ServerId = -1;
        else ServerName = Utility.GetFullServerName(chat.WorldNo);
        serverNo = chat.WorldNo;
        if (GameManager.user?.guildInfo is { } record && record.MasterID == chat.UserId && chat.UserId != 0)
        {
            IdColor = MasterIdColor;
            BgColor = MasterBgColor;
        }
        ThemeParkLable = new Pelmora.ThemePark.ThemeParkLableContext(OwnGuildId);
        MessageColor = ChatMessageColor;
        ParseMessage(chat.Message);
    }

    /// <summary>A system notice of the world (<paramref name="guildNotify"/> false), guild or guild-support channel.</summary>
    public ChatMessageContext(SERVER_NOTIFY type, string? message, int time, bool guildNotify, IReadOnlyList<string>? args)
    {
        IsGuildMessage = guildNotify;
        IdColor = DefaultIdColor;
        ChatKindType = ChatKindType.NOTI;
        NotiType = type;
        args ??= [];
        switch (type)
        {
            case SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON or SERVER_NOTIFY.THEME_PARK_NOTICE or SERVER_NOTIFY.THEME_PARK_BATTLE_DRAW
                or SERVER_NOTIFY.START_THEME_PARK_BATTLE:
                if (args.Count == 2 && TilePair(args[0], args[1]) is { } park) AddJump(park.X, park.Y);
                break;
            case SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL:
                IsGuildSupportNoti = true;
                if (args.Count >= 4 && TilePair(args[2], args[3]) is { } mall) AddJump(mall.X, mall.Y);
                UserName = args.Count > 1 ? args[1] ?? "" : "";
                if (OwnGuild() is { } guild)
                {
                    HaveGuild = true;
                    SetMarks(guild.CenterImage, guild.BackgroundImage);
                    SetGuildAndId("[" + (guild.GuildAlias ?? "") + "]", args.Count > 4 ? args[4] ?? "" : "");
                    ThemeParkLable = new Pelmora.ThemePark.ThemeParkLableContext(guild.GuildID);
                }
                if (args.Count > 0 && ulong.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var sender)) WorldTitle = new WorldTitleContext(sender);
                serverNo = args.Count >= 6 && int.TryParse(args[5], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var no) ? no : 0;
                break;
        }
        SetTime(time);
        MessageColor = guildNotify ? GuildNoticeColor : WorldNoticeColor;
        ParseMessage(message);
    }

    /// <summary>The notice's type; none for a player's line.</summary>
    public SERVER_NOTIFY? NotiType { get; }

    /// <summary>Unix seconds of the line.</summary>
    public int time;

    /// <summary>The server the jump switches to; 0 stays on the server being viewed.</summary>
    public int serverNo { get; private set; }

    /// <summary>The sender's player id; 0 for a notice.</summary>
    public ulong UserId { get; private set; }

    public string WorldId { get; private set; } = "";
    public int ProfileImage { get; private set; }
    public string GuildAlias { get; private set; } = "";

    public string Message
    {
        get => messageProperty.Value;
        private set
        {
            messageProperty.Value = value;
            ShownMessage = StringFormatter.EscapeRichText(value);
        }
    }

    /// <summary>The text as the rich-text view shows it: markup a player typed stays text.</summary>
    public string ShownMessage { get => shownMessageProperty.Value; private set => shownMessageProperty.Value = value; }

    [Bound] public partial bool IsGuildMessage { get; private set; }
    [Bound] public partial ChatKindType ChatKindType { get; private set; }
    [Bound] public partial bool IsMineMessage { get; private set; }
    [Bound] public partial bool IsAnotherMessage { get; private set; }
    [Bound] public partial bool IsNotiMessage { get; private set; }

    /// <summary>The sender's name as shown (escaped), with "·" after it when the sender has no guild tag.</summary>
    public string UserName
    {
        get => userNameProperty.Value;
        private set
        {
            userNameProperty.Value = value;
            ShownSender = Sender(value, senderTag, senderWorldId);
        }
    }

    // The two parts of GuildAndId, kept apart for the sender line.
    private string senderTag = "", senderWorldId = "";

    private void SetGuildAndId(string tag, string worldId)
    {
        (senderTag, senderWorldId) = (tag, worldId);
        GuildAndId = tag + worldId;
    }

    /// <summary>
    /// The sender line as shown (escaped): the name, its guild tag, then the world id after a "·" with room on both
    /// sides ("lee · lee9", "kim [AB] · kim7"), so the id does not read as part of the tag or as a second name.
    /// </summary>
    private static string Sender(string name, string tag, string worldId)
    {
        var shown = name.EndsWith('·') ? name[..^1].TrimEnd() : name;
        if (tag.Length > 0) shown += " " + tag;
        if (worldId.Length > 0) shown += " · " + worldId;
        return StringFormatter.EscapeRichText(shown.Trim());
    }

    /// <summary>The world id as the sender line shows it: none when it reads as the sender's name, which the line already shows.</summary>
    private string ShownWorldId(string? userName) => Pelmora.Guild.GuildTexts.SameName(userName, WorldId) ? "" : WorldId;

    /// <summary>"[" + guild tag + "]" + world id, or the world id alone.</summary>
    public string GuildAndId
    {
        get => guildAndIdProperty.Value;
        private set
        {
            guildAndIdProperty.Value = value;
            ShownSender = Sender(UserName, senderTag, senderWorldId);
        }
    }

    /// <summary>The sender's name and tag in one escaped text, as a row shows them.</summary>
    public string ShownSender { get => shownSenderProperty.Value; private set => shownSenderProperty.Value = value; }

    [Bound] public partial bool HaveGuild { get; private set; }
    public string GuildMarkIcon { get => guildMarkIconProperty.Value; private set => guildMarkIconProperty.Value = value; }
    public string GuildMarkBgIcon { get => guildMarkBgIconProperty.Value; private set => guildMarkBgIconProperty.Value = value; }
    public string ProfileIcon { get => profileIconProperty.Value; private set => profileIconProperty.Value = value; }
    public string TimeText { get => timeTextProperty.Value; private set => timeTextProperty.Value = value; }
    [Bound(-1)] public partial int ServerId { get; private set; }
    public string ServerName { get => serverNameProperty.Value; private set => serverNameProperty.Value = value; }
    [Bound] public partial Color IdColor { get; private set; }
    [Bound] public partial Color MessageColor { get; private set; }
    [Bound] public partial Color BgColor { get; private set; }
    [Bound] public partial WorldTitleContext? WorldTitle { get; private set; }

    /// <summary>The theme-park label of the player's own guild, shown on the player's own and guild lines only.</summary>
    public Pelmora.ThemePark.ThemeParkLableContext ThemeParkLable { get => themeParkLableProperty.Value; private set => themeParkLableProperty.Value = value; }

    private static ulong OwnGuildId => OwnGuild()?.GuildID ?? 0;

    /// <summary>The jump target: the tile's x + 1 and y + 1 in decimal.</summary>
    public Collection<string> Params { get; } = new();

    [Bound] public partial bool ButtonEnabled { get; private set; }
    [Bound] public partial bool IsGuildSupportNoti { get; private set; }

    /// <summary>The 0-based tile the jump button goes to; none without a target.</summary>
    public (int X, int Y)? JumpTile =>
        Params.Count >= 2 && int.TryParse(Params[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
        && int.TryParse(Params[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y) ? (x - 1, y - 1) : null;

    private static int PlayerServerNo => GameManager.user?.userGameData.ServerNo ?? 0;

    /// <summary>The player's guild record when the player is in a guild.</summary>
    private static Pelmora.Guild.GuildInfoData? OwnGuild() => GameManager.user is { HaveGuild: true } user ? user.guildInfo : null;

    private void FromPlayerLine(ulong userId, string? worldId, string? userName, string? alias, int markIcon, int markBg, int picture, int time, int worldNo, string? message)
    {
        Sender(userId, worldId, picture, false);
        SetMarks(markIcon, markBg);
        SetTime(time);
        GuildAlias = alias ?? "";
        HaveGuild = GuildAlias.Length > 0;
        UserName = (userName ?? "") + (HaveGuild ? "" : "·");
        SetGuildAndId(HaveGuild ? "[" + GuildAlias + "]" : "", ShownWorldId(userName));
        serverNo = worldNo;
        // Only the player's own lines carry the label of the player's own guild's theme parks; another player's
        // line says nothing about the viewer's guild, so it shows none.
        ThemeParkLable = new Pelmora.ThemePark.ThemeParkLableContext(ChatKindType == ChatKindType.MINE ? OwnGuildId : 0);
        MessageColor = ChatMessageColor;
        ParseMessage(message);
    }

    private void Sender(ulong userId, string? worldId, int picture, bool guild)
    {
        IsGuildMessage = guild;
        IdColor = DefaultIdColor;
        UserId = userId;
        WorldId = worldId ?? "";
        ProfileImage = picture;
        ChatKindType = GameManager.user is { } player && player.Id == userId ? ChatKindType.MINE : ChatKindType.ANOTHER;
        BgColor = ChatKindType == ChatKindType.MINE ? MineBgColor : AnotherBgColor;
        WorldTitle = new WorldTitleContext(userId);
        ProfileIcon = UserProfilePopupContext.ProfileKey(Math.Max(0, picture));
    }

    private void SetMarks(int center, int background)
    {
        GuildMarkBgIcon = Pelmora.Guild.GuildTexts.MarkIcon(GuildMarkType.Background, Math.Max(0, background));
        GuildMarkIcon = Pelmora.Guild.GuildTexts.MarkIcon(GuildMarkType.CenterImage, Math.Max(0, center));
    }

    private void SetTime(int seconds)
    {
        time = seconds;
        TimeText = FormatTime(seconds);
    }

    /// <summary>The line's time in the player's zone, as a day and its time.</summary>
    public static string FormatTime(int seconds) =>
        StringFormatter.FormatMonthDayClock(TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime));

    private static (int X, int Y)? TilePair(string? x, string? y) =>
        int.TryParse(x?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var a)
        && int.TryParse(y?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var b) ? (a, b) : null;

    private void AddJump(int x, int y)
    {
        Params.Add((x + 1L).ToString(CultureInfo.InvariantCulture));
        Params.Add((y + 1L).ToString(CultureInfo.InvariantCulture));
        ButtonEnabled = true;
    }

    /// <summary>
    /// Takes the first "(x,y)" of the text with both numbers a place on the map (1..1024) as the jump target, then
    /// keeps the text. The numbers are read as every screen writes a place and as the info window shares one, counted
    /// from 1: read from 0, a shared tile's link jumped one tile past it.
    /// </summary>
    public void ParseMessage(string? message)
    {
        message ??= "";
        foreach (Match match in Parenthesised.Matches(message))
        {
            var parts = match.Groups[1].Value.Split(',');
            if (parts.Length != 2 || TilePair(parts[0], parts[1]) is not { } place) continue;
            if (place.X is < 1 or > MaxTile + 1 || place.Y is < 1 or > MaxTile + 1) continue;
            AddJump(place.X - 1, place.Y - 1);
            break;
        }
        Message = message;
        OnViewMessage(true);
    }

    /// <summary>Shows the row layout of the line's kind while a row shows it; hides all three when its row went back to the pool.</summary>
    public void OnViewMessage(bool view)
    {
        IsMineMessage = view && ChatKindType == ChatKindType.MINE;
        IsAnotherMessage = view && ChatKindType == ChatKindType.ANOTHER;
        IsNotiMessage = view && ChatKindType == ChatKindType.NOTI;
    }

    /// <summary>The jump button: the world map at the line's tile (on its server), with the tile arrow on it.</summary>
    public void OnButtonClicked()
    {
        if (GameManager.user is not { } user) return;
        if (!ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenEnterWorldMap", ""))
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldmapNotOpened");
            return;
        }
        if (JumpTile is not { } tile) return;
        var target = new IntVector2(tile.X, tile.Y);
        if (ClientWorldMapInfoManager.IsMovingNow) ClientWorldMapInfoManager.CancelMoveHouse();
        if (serverNo != 0 && serverNo != ClientWorldMapInfoManager.viewWorldNo)
        {
            if (serverNo == user.userGameData.ServerNo) GameManager.EndViewServer();
            else GameManager.ChangeViewServer(serverNo);
        }
        GameManager.LoadWorldMap(() =>
        {
            UIManager.CloseUIPrefab<ChatPopupUI>();
            if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(target));
            Pelmora.WorldMap.WorldMap.SetTileArrow(true, target);
        });
    }
}
