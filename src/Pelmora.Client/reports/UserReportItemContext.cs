using System.Globalization;
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// One entry of the schedule screen's logs: a world-map record (<see cref="PostUserHistory"/>) or a house record
/// (<see cref="UserHouseHistory"/>). It shows the local time, the day heading on the day's first entry, an icon, one
/// sentence from the record and the outcome colours; a world-map entry opens its detail. Texts of other players in a
/// record (world ids, guild names) are escaped before they go into a sentence.
/// </summary>
public sealed partial class UserReportItemContext : Context, IPooledContextData
{
    private readonly Property<string?> DateTextProperty = new();
    private readonly Property<string?> ThemeLogTextProperty = new();
    private readonly Property<Color> IconColorProperty = new(Color.White);
    private readonly Property<Color> IconBgColorProperty = new(ReportColors.Of(ReportColors.Brown));
    private readonly Property<Color> BarColorProperty = new(ReportColors.Of(ReportColors.Clear));
    private readonly Property<Color> SelectBgColorProperty = new(ReportColors.Of(ReportColors.Clear));

    public PostUserHistory? history;
    public UserHouseHistory? houseHistory;
    public ScheduleMainUIContext? parent;
    private string? logTextBackup, themeLogTextBackup, dateTextBackup;

    public UserReportItemContext()
    {
    }

    /// <summary>An entry of either log; <paramref name="record"/> is a <see cref="PostUserHistory"/> or a <see cref="UserHouseHistory"/>.</summary>
    public UserReportItemContext(ScheduleMainUIContext? parent, object record, bool includeDate)
    {
        ArgumentNullException.ThrowIfNull(record);
        this.parent = parent;
        var time = record switch
        {
            PostUserHistory p => p.HistoryTime,
            UserHouseHistory h => h.historyTime,
            _ => throw new ArgumentException("a log entry is a world-map or a house record", nameof(record)),
        };
        IconColor = Color.White;
        var local = TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(time).UtcDateTime);
        if (includeDate) DateText = StringFormatter.FormatDate(local);
        LogTimeText = StringFormatter.FormatClock(local);
        ThemeLogTimeText = LogTimeText;
        if (record is PostUserHistory post) SetData(post);
        else SetData((UserHouseHistory)record);
    }

    /// <summary>The day heading; none but on the day's first entry.</summary>
    public string? DateText
    {
        get => DateTextProperty.Value;
        set
        {
            DateTextProperty.Value = value;
            IncludeDate = value is not null;
        }
    }

    /// <summary>The entry carries its day heading (for the layout).</summary>
    [Bound] public partial bool IncludeDate { get; private set; }

    [Bound] public partial string LogTimeText { get; set; }
    [Bound] public partial string LogIconPath { get; set; }
    [Bound] public partial string? LogText { get; set; }

    public string? ThemeLogText
    {
        get => ThemeLogTextProperty.Value;
        set
        {
            ThemeLogTextProperty.Value = value;
            IsThemeLog = value is not null;
        }
    }

    [Bound] public partial string ThemeLogIconPath { get; set; }
    [Bound] public partial string ThemeLogTimeText { get; set; }

    /// <summary>A theme-park final result, drawn in a style of its own.</summary>
    [Bound] public partial bool IsThemeLog { get; private set; }

    [Bound] public partial bool ButtonVisible { get; set; }
    public Color IconColor { get => IconColorProperty.Value; set => IconColorProperty.Value = value; }
    public Color IconBgColor { get => IconBgColorProperty.Value; set => IconBgColorProperty.Value = value; }
    public Color BarColor { get => BarColorProperty.Value; set => BarColorProperty.Value = value; }
    public Color SelectBgColor { get => SelectBgColorProperty.Value; set => SelectBgColorProperty.Value = value; }
    [Bound] public partial bool IsSelected { get; set; }
    [Bound] public partial bool IsRawImage { get; set; }

    public PostUserHistory? GetHistory() => history;

    // ---- world-map entries ----

    public void SetData(PostUserHistory record)
    {
        ArgumentNullException.ThrowIfNull(record);
        history = record;
        IconColor = Color.White;
        IconBgColor = ReportColors.Of(ReportColors.Brown);
        BarColor = ReportColors.Of(ReportColors.Clear);
        IsRawImage = false;
        var text = record.History;
        switch (record.HistoryType)
        {
            case UserHistoryType.PVP_RESULT:
                if (WorldMapPVPResult.StringToObj(text) is not { } pvp) return;
                Fill(Lines[record.HistoryType].Of(pvp.failType >= 1, PlayerWon(pvp.atkUserPID, pvp.atkWin)),
                    Escaped(IsPlayer(pvp.atkUserPID) ? WorldMapOwnerName.Of(pvp.defUserPID, pvp.defUserWorldId) : pvp.atkUserWorldId), NameOf(pvp.defObjectType));
                break;
            case UserHistoryType.SHOPPING_MALL:
                if (WorldMapEndShoppingMallMsg.StringToObj(text) is not { } mall) return;
                if (mall.failType != 0)
                    Fill(Icon("ICON_FAIL"), Sentence("HISTORY_DETAIL_SHOPPING_MALL_FAIL_TITLE_" + mall.failType.ToString(CultureInfo.InvariantCulture), StringFormatter.FormatLevel(mall.objectLevel), NameOf(mall.objectType)), ReportColors.Red);
                else Fill(Icon("ICON_MARKET_SUPPORT_DEF"), Sentence("HISTORY_SHOPPING_MALL_LOG_TEXT", StringFormatter.FormatLevel(mall.objectLevel), NameOf(mall.objectType)), ReportColors.Gold);
                break;
            case UserHistoryType.SHOPPING_MALL_REWARD:
                if (WorldMapRewardShoppingMallMsg.StringToObj(text) is not { } reward) return;
                Fill(Icon("ICON_MARKET_SUPPORT_COMPLETE"), Sentence("HISTORY_SHOPPING_MALL_FINISH_LOG_TEXT", StringFormatter.FormatLevel(reward.objectLevel), NameOf(reward.objectType)), ReportColors.Gold);
                break;
            case UserHistoryType.RESOURCE:
                if (WorldMapEndResourceMsg.StringToObj(text) is not { } resource) return;
                if (resource.collectCount < 1)
                {
                    if (TableLocator.worldMapData.Find(resource.resourceType) is { } row)
                        Fill(Icon("ICON_FAIL"), Sentence("HISTORY_WORLDMAP_RESOURCE_FAIL_LOG_TEXT", StringFormatter.FormatLevel(resource.resourceLevel), row.name), ReportColors.Red);
                    else Fill(Icon("ICON_FAIL"), UIText.Get("HISTORY_WORLDMAP_NO_RESOURCE_FAIL_LOG_TEXT"), ReportColors.Red);
                }
                else Fill(EnumUtil.GetResourceIconPath(resource.resourceType, false), Sentence("HISTORY_WORLDMAP_RESOURCE_LOG_TEXT", StringFormatter.FormatLevel(resource.resourceLevel), NameOf(resource.resourceType)), ReportColors.Gold);
                break;
            case UserHistoryType.THEME_PARK:
                if (WorldMapEndThemeParkMsg.StringToObj(text) is not { } park) return;
                Fill(Lines[record.HistoryType].Of(false, park.failType == 0), NameOf(park.objectType));
                break;
            case UserHistoryType.RESOURCE_PVP_RESULT:
                if (WorldMapResourcePVPResult.StringToObj(text) is not { } field) return;
                Fill(Lines[record.HistoryType].Of(field.failType >= 1, PlayerWon(field.atkUserPID, field.atkWin)),
                    Escaped(IsPlayer(field.atkUserPID) ? field.defUserWorldId : field.atkUserWorldId), NameOf(field.destinationType));
                break;
            case UserHistoryType.HOUSE_SURVEY:
                FillHouseSurvey(text);
                break;
            case UserHistoryType.PVE_RESULT:
                if (WorldMapPVEResult.StringToObj(text) is not { } pve) return;
                Fill(Lines[record.HistoryType].Of(pve.failType != 0, pve.atkWin), NameOf(pve.defObjectType));
                break;
            case UserHistoryType.PVE_SURVEY:
                if (WorldMapEndPVESurveyResult.StringToObj(text) is not { } pveSurvey) return;
                Fill(Lines[record.HistoryType].Of(false, pveSurvey.failType == 0), NameOf(pveSurvey.targetType));
                break;
            case UserHistoryType.THEME_PARK_FINAL_RESULT:
                if (WorldMapThemeParkFinalResultMsg.StringToObj(text) is not { } final) return;
                {
                    var outcome = ParkOutcome(final);
                    ThemeLogIconPath = Icon(final.objectType switch
                    {
                        WorldMapObject.ThemePark_1 => "Icon_ThemePark_Main",
                        WorldMapObject.ThemePark_2 => "Icon_ThemePark_Concert",
                        WorldMapObject.ThemePark_3 => "Icon_ThemePark_Garden",
                        WorldMapObject.ThemePark_4 => "Icon_ThemePark_WaterPark",
                        WorldMapObject.ThemePark_5 => "Icon_ThemePark_Resort",
                        _ => "",
                    });
                    ThemeLogText = Sentence("HISTORY_THEME_PARK_FINAL_RESULT_LOG_TEXT_" + outcome.ToString(CultureInfo.InvariantCulture), NameOf(final.objectType));
                    var colour = ReportColors.Of(outcome == 0 ? ReportColors.Pink : ReportColors.Red);
                    IconBgColor = colour;
                    BarColor = colour;
                    ButtonVisible = true;
                }
                break;
            case UserHistoryType.THEME_PARK_GUILD_MALL:
                if (WorldMapEndThemeParkGuildMallMsg.StringToObj(text) is not { } parkMall) return;
                Fill(Lines[record.HistoryType].Of(false, parkMall.failType == 0), NameOf(parkMall.objectType));
                break;
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                if (StoreOpenPVEResult.StringToObj(text) is not { } open) return;
                Fill(Lines[record.HistoryType].Of(false, open.isWin), TableLocator.storeData.Find(open.storeId, false)?.storeName ?? "");
                break;
            case UserHistoryType.STAGE_MODE_RESULT:
                if (StageModeBattleResult.StringToObj(text) is not { } stage) return;
                Fill(Lines[record.HistoryType].Of(false, stage.isWin));
                break;
        }
    }

    private void FillHouseSurvey(string? text)
    {
        var store = WorldMapEndHouseSurveyResult.StringToObj(text);
        var field = WorldMapEndResourceSurveyResult.StringToObj(text);
        var lines = Lines[UserHistoryType.HOUSE_SURVEY];
        if (store is not null && EnumUtil.IsHouseType(store.destinationType))
            FillSurvey(lines, store, string.IsNullOrEmpty(store.targetUserWorldId) ? NameOf(store.destinationType) : Escaped(store.targetUserWorldId));
        else if (field is not null && EnumUtil.IsResourceType(field.destinationType))
            FillSurvey(lines, field, field.targetUserPID != 0 ? Escaped(field.targetUserWorldId) : NameOf(field.destinationType));
        else if (store is { failType: 1 })
            Fill(lines.Of(true, false), string.IsNullOrEmpty(store.targetUserWorldId) ? NameOf(store.destinationType) : Escaped(store.targetUserWorldId));
    }

    /// <summary>A survey: failed (of <paramref name="failedTarget"/>), made by the player, or made of the player.</summary>
    private void FillSurvey(Outcomes lines, WorldMapSurveyResult survey, string failedTarget)
    {
        var failed = survey.failType != 0;
        var mine = IsPlayer(survey.atkUserPID);
        var target = survey is WorldMapEndHouseSurveyResult house ? WorldMapOwnerName.Of(house.targetUserPID, house.targetUserWorldId) : survey.targetUserWorldId;
        Fill(lines.Of(failed, mine), failed ? failedTarget : Escaped(mine ? target : survey.atkWorldId));
    }

    private void Fill(string icon, string text, string colour) => Fill(icon, text, colour, colour);

    private void Fill(string icon, string text, string iconBg, string bar)
    {
        LogIconPath = icon;
        LogText = text;
        IconBgColor = ReportColors.Of(iconBg);
        BarColor = ReportColors.Of(bar);
        ButtonVisible = true;
    }

    /// <summary>A line of the table; a line without arguments is its text as it stands.</summary>
    private void Fill(LogLine line, params object?[] args) =>
        Fill(Icon(line.Icon), args.Length == 0 ? UIText.Get(line.Key) : Sentence(line.Key, args), line.IconBg, line.Bar ?? line.IconBg);

    /// <summary>One sentence of the log: its icon-table id, its text key, the icon backing and the bar colour (the backing's when none).</summary>
    private readonly record struct LogLine(string Icon, string Key, string IconBg, string? Bar = null);

    /// <summary>
    /// A record kind's sentences: the run that went the player's way (won, done, or a survey the player made), the one
    /// that did not (lost, failed, or a survey made of the player), and for kinds that tell it apart, the run that
    /// failed to take place.
    /// </summary>
    private sealed record Outcomes(LogLine Won, LogLine Lost, LogLine? Failed = null)
    {
        public LogLine Of(bool failed, bool won) => failed && Failed is { } line ? line : won ? Won : Lost;
    }

    private static readonly LogLine PvPWon = new("ICON_PVP", "HISTORY_PVP_VICTORY_LOG_TEXT", ReportColors.Pink);
    private static readonly LogLine PvPLost = new("ICON_FAIL", "HISTORY_PVP_DEFEAT_LOG_TEXT", ReportColors.Red);
    private static readonly LogLine Surveyed = new("ICON_WATCH", "HISTORY_SURVEY_LOG_TEXT", ReportColors.Gold);
    private static readonly LogLine SurveyFailed = new("ICON_FAIL", "HISTORY_SURVEY_FAIL_LOG_TEXT", ReportColors.Red);
    private static readonly LogLine ParkDone = new("ICON_MARKET_SUPPORT_DEF", "HISTORY_THEME_PARK_TITLE_1", ReportColors.Brown, ReportColors.Purple);
    private static readonly LogLine ParkFailed = new("ICON_FAIL", "HISTORY_THEME_PARK_FAIL_TITLE_1", ReportColors.DarkRed, ReportColors.Red);

    /// <summary>The sentences of the record kinds that end one of two or three ways.</summary>
    private static readonly Dictionary<UserHistoryType, Outcomes> Lines = new()
    {
        [UserHistoryType.PVP_RESULT] = new(PvPWon, PvPLost, new("ICON_PVP", "HISTORY_PVP_FAIL_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.RESOURCE_PVP_RESULT] = new(PvPWon, PvPLost, new("ICON_FAIL", "HISTORY_PVP_FAIL_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.PVE_RESULT] = new(new("ICON_PVP", "HISTORY_PVE_VICTORY_LOG_TEXT", ReportColors.Pink), new("ICON_FAIL", "HISTORY_PVE_DEFEAT_LOG_TEXT", ReportColors.Red),
            new("ICON_PVP", "HISTORY_PVE_FAIL_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.STORE_OPEN_PVE_RESULT] = new(new("ICON_PVP", "HISTORY_STORE_OPEN_PVE_VICTORY_LOG_TEXT", ReportColors.Pink),
            new("ICON_FAIL", "HISTORY_STORE_OPEN_PVE_DEFEAT_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.STAGE_MODE_RESULT] = new(new("ICON_PVP", "HISTORY_STAGE_MODE_VICTORY_LOG_TEXT", ReportColors.Pink),
            new("ICON_FAIL", "HISTORY_STAGE_MODE_DEFEAT_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.HOUSE_SURVEY] = new(Surveyed, new("ICON_FAIL", "HISTORY_SURVEYED_LOG_TEXT", ReportColors.Red), SurveyFailed),
        [UserHistoryType.PVE_SURVEY] = new(Surveyed, SurveyFailed),
        [UserHistoryType.THEME_PARK] = new(ParkDone, ParkFailed),
        [UserHistoryType.THEME_PARK_GUILD_MALL] = new(ParkDone with { Key = "HISTORY_THEME_PARK_TITLE_2" }, ParkFailed with { Key = "HISTORY_THEME_PARK_FAIL_TITLE_2" }),
    };

    /// <summary>0 the player's guild won the park, 1 another guild did, 2 nobody holds it.</summary>
    private static int ParkOutcome(WorldMapThemeParkFinalResultMsg final)
    {
        if (!final.isOccupied) return 2;
        var guild = GameManager.user?.guildInfo?.GuildID ?? 0;
        return final.guildSupportList is [{ } first, ..] && guild != 0 && first.supportGuildID == guild ? 0 : 1;
    }

    // ---- house entries ----

    public void SetData(UserHouseHistory record)
    {
        ArgumentNullException.ThrowIfNull(record);
        houseHistory = record;
        IconColor = Color.White;
        IconBgColor = ReportColors.Of(ReportColors.Brown);
        BarColor = ReportColors.Of(ReportColors.Clear);
        IsRawImage = false;
        ButtonVisible = false;
        var parts = (record.historyMessage ?? "").Split(':');
        switch (record.historyType)
        {
            case UserHouseHistoryType.BEANIE_GRADE_UP:
            case UserHouseHistoryType.BEANIE_FAVOR_UP:
                if (TableLocator.characterData.Find(parts[0], false) is not { } character)
                {
                    LogText = null;
                    LogIconPath = "";
                    return;
                }
                var value = record.historyType == UserHouseHistoryType.BEANIE_FAVOR_UP
                    ? (parts.Length > 1 ? parts[1] : "")
                    : (parts.Length == 2 ? parts[1] : "1");
                LogText = Sentence(record.historyType == UserHouseHistoryType.BEANIE_FAVOR_UP ? "HISTORY_BEANIE_FAVOR_UP_LOG_TEXT" : "HISTORY_BEANIE_GRADE_UP_LOG_TEXT", character.Name, value);
                LogIconPath = character.GetThumbnailIconPath();
                break;
            case UserHouseHistoryType.RESEARCH:
                LogIconPath = Icon("research");
                if (TableLocator.researchData.Find(parts[0], false) is { } research) LogText = Sentence("HISTORY_RESEARCH_LOG_TEXT", research.name);
                break;
            case UserHouseHistoryType.CRAFT_AD:
                LogText = UIText.Get("HISTORY_CRAFT_AD_LOG_TEXT");
                LogIconPath = Icon("craftAdvertisement");
                break;
            case UserHouseHistoryType.INTERIOR_MAKE:
                if (parts.Length < 2 || parts[0] is not ("MAKING" or "UPGRADE")) return;
                var making = parts[0] == "MAKING";
                LogIconPath = Icon(making ? "interiorMake" : "RankUp");
                if (TableLocator.storeObjectData.Find(parts[1], false) is { } item)
                    LogText = Sentence(making ? "HISTORY_INTERIOR_MAKE_LOG_TEXT" : "HISTORY_INTERIOR_UPGRADE_LOG_TEXT", item.Name);
                break;
            case UserHouseHistoryType.STORE_REWARD:
                if (parts.Length < 4 || !Enum.TryParse<ItemType>(parts[1], out var type)) return;
                var name = Utility.GetItemName(type, parts[2]);
                var count = int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
                LogText = count > 1 ? Sentence("HISTORY_STORE_REWARDS_LOG_TEXT", name, count - 1) : Sentence("HISTORY_STORE_REWARD_LOG_TEXT", name);
                LogIconPath = IconUtility.GetIconId(type, parts[2]) ?? "";
                IsRawImage = true;
                break;
        }
    }

    // ---- selection ----

    private enum Outcome { None, Gold, Pink, Red, ParkFailed, ParkDone, ParkWon, ParkLost }

    /// <summary>An outcome's colours: the icon backing unselected, and the row's backing and the icon's when selected.</summary>
    private readonly record struct Shade(string Unselected, string SelectBg, string IconBg);

    /// <summary>The colours of each outcome; a final result's selected colours tell whether the player's guild won.</summary>
    private static readonly Dictionary<Outcome, Shade> Shades = new()
    {
        [Outcome.Gold] = new(ReportColors.Gold, ReportColors.Gold, ReportColors.GoldPressed),
        [Outcome.Pink] = new(ReportColors.Pink, ReportColors.Pink, ReportColors.PinkPressed),
        [Outcome.Red] = new(ReportColors.Red, ReportColors.Red, ReportColors.RedPressed),
        [Outcome.ParkFailed] = new(ReportColors.DarkRed, ReportColors.Red, ReportColors.RedPressed),
        [Outcome.ParkDone] = new(ReportColors.Brown, ReportColors.Purple, ReportColors.PurplePressed),
        [Outcome.ParkWon] = new(ReportColors.Gold, ReportColors.Pink, ReportColors.Pink),
        [Outcome.ParkLost] = new(ReportColors.Gold, ReportColors.Red, ReportColors.Red),
    };

    /// <summary>Colours the entry for its selected or unselected state.</summary>
    public void OnSelected(bool selected)
    {
        if (history is not null && Shades.TryGetValue(Classify(history), out var shade))
        {
            if (selected)
            {
                SelectBgColor = ReportColors.Of(shade.SelectBg);
                IconBgColor = ReportColors.Of(shade.IconBg);
            }
            else IconBgColor = ReportColors.Of(shade.Unselected);
        }
        IsSelected = selected;
    }

    private static Outcome Classify(PostUserHistory record)
    {
        var text = record.History;
        switch (record.HistoryType)
        {
            case UserHistoryType.PVP_RESULT:
                return WorldMapPVPResult.StringToObj(text) is { failType: < 1 } pvp && PlayerWon(pvp.atkUserPID, pvp.atkWin) ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.SHOPPING_MALL:
                return WorldMapEndShoppingMallMsg.StringToObj(text) is { failType: 0 } ? Outcome.Gold : Outcome.Red;
            case UserHistoryType.SHOPPING_MALL_REWARD:
                return Outcome.Gold;
            case UserHistoryType.RESOURCE:
                return WorldMapEndResourceMsg.StringToObj(text) is { collectCount: >= 1 } ? Outcome.Gold : Outcome.Red;
            case UserHistoryType.RESOURCE_PVP_RESULT:
                return WorldMapResourcePVPResult.StringToObj(text) is { } field && field.failType != 1 && PlayerWon(field.atkUserPID, field.atkWin) ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.HOUSE_SURVEY:
                {
                    var store = WorldMapEndHouseSurveyResult.StringToObj(text);
                    if (store is not null && EnumUtil.IsHouseType(store.destinationType))
                        return store.failType == 0 && IsPlayer(store.atkUserPID) ? Outcome.Gold : Outcome.Red;
                    var surveyed = WorldMapEndResourceSurveyResult.StringToObj(text);
                    if (surveyed is not null && EnumUtil.IsResourceType(surveyed.destinationType))
                        return surveyed.failType == 0 && IsPlayer(surveyed.atkUserPID) ? Outcome.Gold : Outcome.Red;
                    return Outcome.Red;
                }
            case UserHistoryType.PVE_RESULT:
                return WorldMapPVEResult.StringToObj(text) is { failType: < 1 } pve && PlayerWon(pve.atkUserPID, pve.atkWin) ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.PVE_SURVEY:
                return WorldMapEndPVESurveyResult.StringToObj(text) is { failType: 0 } survey && IsPlayer(survey.atkUserPID) ? Outcome.Gold : Outcome.Red;
            case UserHistoryType.THEME_PARK:
                return WorldMapEndThemeParkMsg.StringToObj(text) is { failType: 0 } ? Outcome.ParkDone : Outcome.ParkFailed;
            case UserHistoryType.THEME_PARK_GUILD_MALL:
                return WorldMapEndThemeParkGuildMallMsg.StringToObj(text) is { failType: 0 } ? Outcome.ParkDone : Outcome.ParkFailed;
            case UserHistoryType.THEME_PARK_FINAL_RESULT:
                return WorldMapThemeParkFinalResultMsg.StringToObj(text) is { } final && ParkOutcome(final) == 0 ? Outcome.ParkWon : Outcome.ParkLost;
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                return StoreOpenPVEResult.StringToObj(text) is { isWin: true } ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.STAGE_MODE_RESULT:
                return StageModeBattleResult.StringToObj(text) is { isWin: true } ? Outcome.Pink : Outcome.Red;
            default:
                return Outcome.None;
        }
    }

    /// <summary>The detail button: shows this entry's record, unless it is the one shown.</summary>
    public void OnDetailClicked()
    {
        if (parent is null || history is null || ReferenceEquals(parent.UserReportDetail?.GetHistory(), history)) return;
        parent.SetUserReportDetail(history);
        OnSelected(true);
    }

    public void ClearPooledObjectContextData()
    {
        logTextBackup = LogText;
        themeLogTextBackup = ThemeLogText;
        dateTextBackup = DateText;
        LogTextProperty.Value = null;
        ThemeLogTextProperty.Value = null;
        DateTextProperty.Value = null;
    }

    public void RestorePooledObjectContextData()
    {
        LogTextProperty.Value = logTextBackup;
        ThemeLogTextProperty.Value = themeLogTextBackup;
        DateTextProperty.Value = dateTextBackup;
    }

    // ---- shared terms ----

    internal static bool IsPlayer(ulong pid) => GameManager.user is { } user && user.Id == pid;

    /// <summary>The player won: attacked and won, or defended and the attack failed.</summary>
    internal static bool PlayerWon(ulong atkUserPID, bool atkWin) => IsPlayer(atkUserPID) ? atkWin : !atkWin;

    /// <summary>
    /// The name of a world-map object kind; a store kind the world-map table lacks takes its store's name; empty when
    /// neither table has it.
    /// </summary>
    internal static string NameOf(WorldMapObject type) => TableLocator.worldMapData.Find(type)?.name
        ?? (EnumUtil.IsHouseType(type) ? TableLocator.storeData.Find(WorldMapFunction.GetHouseID(type), false)?.storeName : null) ?? "";

    /// <summary>The atlas key of an icon-table row; empty when the table lacks it.</summary>
    internal static string Icon(string id) => string.IsNullOrEmpty(id) ? "" : TableLocator.iconData.Find(id, false)?.GetAtlasKey(false) ?? "";

    internal static string Escaped(string? text) => StringFormatter.EscapeRichText(text);

    internal static string Sentence(string key, params object?[] args) => UIText.Format(UIText.Get(key), args);
}
