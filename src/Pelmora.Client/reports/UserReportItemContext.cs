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
public sealed class UserReportItemContext : Context, IPooledContextData
{
    private readonly Property<string?> DateTextProperty = new();
    private readonly Property<bool> IncludeDateProperty = new();
    private readonly Property<string> LogTimeTextProperty = new("");
    private readonly Property<string> LogIconPathProperty = new("");
    private readonly Property<string?> LogTextProperty = new();
    private readonly Property<string?> ThemeLogTextProperty = new();
    private readonly Property<string> ThemeLogIconPathProperty = new("");
    private readonly Property<string> ThemeLogTimeTextProperty = new("");
    private readonly Property<bool> ButtonVisibleProperty = new();
    private readonly Property<Color> IconColorProperty = new(Color.White);
    private readonly Property<Color> IconBgColorProperty = new(ReportColors.Of(ReportColors.Brown));
    private readonly Property<Color> BarColorProperty = new(ReportColors.Of(ReportColors.Clear));
    private readonly Property<Color> SelectBgColorProperty = new(ReportColors.Of(ReportColors.Clear));
    private readonly Property<bool> IsSelectedProperty = new();
    private readonly Property<bool> IsRawImageProperty = new();
    private readonly Property<bool> IsThemeLogProperty = new();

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
        var local = DateTimeOffset.FromUnixTimeSeconds(time).ToLocalTime();
        if (includeDate) DateText = UIText.Format(UIText.Get("YEAR_MONTH_DAY_TEXT"), local.Year, local.Month, local.Day);
        LogTimeText = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", local.Hour, local.Minute);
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
    public bool IncludeDate { get => IncludeDateProperty.Value; private set => IncludeDateProperty.Value = value; }

    public string LogTimeText { get => LogTimeTextProperty.Value; set => LogTimeTextProperty.Value = value ?? ""; }
    public string LogIconPath { get => LogIconPathProperty.Value; set => LogIconPathProperty.Value = value ?? ""; }
    public string? LogText { get => LogTextProperty.Value; set => LogTextProperty.Value = value; }

    public string? ThemeLogText
    {
        get => ThemeLogTextProperty.Value;
        set
        {
            ThemeLogTextProperty.Value = value;
            IsThemeLog = value is not null;
        }
    }

    public string ThemeLogIconPath { get => ThemeLogIconPathProperty.Value; set => ThemeLogIconPathProperty.Value = value ?? ""; }
    public string ThemeLogTimeText { get => ThemeLogTimeTextProperty.Value; set => ThemeLogTimeTextProperty.Value = value ?? ""; }

    /// <summary>A theme-park final result, drawn in a style of its own.</summary>
    public bool IsThemeLog { get => IsThemeLogProperty.Value; private set => IsThemeLogProperty.Value = value; }

    public bool ButtonVisible { get => ButtonVisibleProperty.Value; set => ButtonVisibleProperty.Value = value; }
    public Color IconColor { get => IconColorProperty.Value; set => IconColorProperty.Value = value; }
    public Color IconBgColor { get => IconBgColorProperty.Value; set => IconBgColorProperty.Value = value; }
    public Color BarColor { get => BarColorProperty.Value; set => BarColorProperty.Value = value; }
    public Color SelectBgColor { get => SelectBgColorProperty.Value; set => SelectBgColorProperty.Value = value; }
    public bool IsSelected { get => IsSelectedProperty.Value; set => IsSelectedProperty.Value = value; }
    public bool IsRawImage { get => IsRawImageProperty.Value; set => IsRawImageProperty.Value = value; }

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
                {
                    var won = PlayerWon(pvp.atkUserPID, pvp.atkWin);
                    var opponent = Escaped(IsPlayer(pvp.atkUserPID) ? pvp.defUserWorldId : pvp.atkUserWorldId);
                    if (pvp.failType >= 1) Fill(Icon("ICON_PVP"), Sentence("HISTORY_PVP_FAIL_LOG_TEXT", opponent, NameOf(pvp.defObjectType)), ReportColors.Red);
                    else if (won) Fill(Icon("ICON_PVP"), Sentence("HISTORY_PVP_VICTORY_LOG_TEXT", opponent, NameOf(pvp.defObjectType)), ReportColors.Pink);
                    else Fill(Icon("ICON_FAIL"), Sentence("HISTORY_PVP_DEFEAT_LOG_TEXT", opponent, NameOf(pvp.defObjectType)), ReportColors.Red);
                }
                break;
            case UserHistoryType.SHOPPING_MALL:
                if (WorldMapEndShoppingMallMsg.StringToObj(text) is not { } mall) return;
                if (mall.failType != 0)
                    Fill(Icon("ICON_FAIL"), Sentence("HISTORY_DETAIL_SHOPPING_MALL_FAIL_TITLE_" + mall.failType.ToString(CultureInfo.InvariantCulture), mall.objectLevel, NameOf(mall.objectType)), ReportColors.Red);
                else Fill(Icon("ICON_MARKET_SUPPORT_DEF"), Sentence("HISTORY_SHOPPING_MALL_LOG_TEXT", mall.objectLevel, NameOf(mall.objectType)), ReportColors.Gold);
                break;
            case UserHistoryType.SHOPPING_MALL_REWARD:
                if (WorldMapRewardShoppingMallMsg.StringToObj(text) is not { } reward) return;
                Fill(Icon("ICON_MARKET_SUPPORT_COMPLETE"), Sentence("HISTORY_SHOPPING_MALL_FINISH_LOG_TEXT", reward.objectLevel, NameOf(reward.objectType)), ReportColors.Gold);
                break;
            case UserHistoryType.RESOURCE:
                if (WorldMapEndResourceMsg.StringToObj(text) is not { } resource) return;
                if (resource.collectCount < 1)
                {
                    if (TableLocator.worldMapData.Find(resource.resourceType) is { } row)
                        Fill(Icon("ICON_FAIL"), Sentence("HISTORY_WORLDMAP_RESOURCE_FAIL_LOG_TEXT", resource.resourceLevel, row.name), ReportColors.Red);
                    else Fill(Icon("ICON_FAIL"), UIText.Get("HISTORY_WORLDMAP_NO_RESOURCE_FAIL_LOG_TEXT"), ReportColors.Red);
                }
                else Fill(EnumUtil.GetResourceIconPath(resource.resourceType, false), Sentence("HISTORY_WORLDMAP_RESOURCE_LOG_TEXT", resource.resourceLevel, NameOf(resource.resourceType)), ReportColors.Gold);
                break;
            case UserHistoryType.THEME_PARK:
                if (WorldMapEndThemeParkMsg.StringToObj(text) is not { } park) return;
                FillPark(park.failType, "HISTORY_THEME_PARK_FAIL_TITLE_1", "HISTORY_THEME_PARK_TITLE_1", park.objectType);
                break;
            case UserHistoryType.RESOURCE_PVP_RESULT:
                if (WorldMapResourcePVPResult.StringToObj(text) is not { } field) return;
                {
                    var won = PlayerWon(field.atkUserPID, field.atkWin);
                    var opponent = Escaped(IsPlayer(field.atkUserPID) ? field.defUserWorldId : field.atkUserWorldId);
                    if (field.failType >= 1) Fill(Icon("ICON_FAIL"), Sentence("HISTORY_PVP_FAIL_LOG_TEXT", opponent, NameOf(field.destinationType)), ReportColors.Red);
                    else if (won) Fill(Icon("ICON_PVP"), Sentence("HISTORY_PVP_VICTORY_LOG_TEXT", opponent, NameOf(field.destinationType)), ReportColors.Pink);
                    else Fill(Icon("ICON_FAIL"), Sentence("HISTORY_PVP_DEFEAT_LOG_TEXT", opponent, NameOf(field.destinationType)), ReportColors.Red);
                }
                break;
            case UserHistoryType.HOUSE_SURVEY:
                FillHouseSurvey(text);
                break;
            case UserHistoryType.PVE_RESULT:
                if (WorldMapPVEResult.StringToObj(text) is not { } pve) return;
                if (pve.failType != 0) Fill(Icon("ICON_PVP"), Sentence("HISTORY_PVE_FAIL_LOG_TEXT", NameOf(pve.defObjectType)), ReportColors.Red);
                else if (pve.atkWin) Fill(Icon("ICON_PVP"), Sentence("HISTORY_PVE_VICTORY_LOG_TEXT", NameOf(pve.defObjectType)), ReportColors.Pink);
                else Fill(Icon("ICON_FAIL"), Sentence("HISTORY_PVE_DEFEAT_LOG_TEXT", NameOf(pve.defObjectType)), ReportColors.Red);
                break;
            case UserHistoryType.PVE_SURVEY:
                if (WorldMapEndPVESurveyResult.StringToObj(text) is not { } pveSurvey) return;
                if (pveSurvey.failType != 0) Fill(Icon("ICON_FAIL"), Sentence("HISTORY_SURVEY_FAIL_LOG_TEXT", NameOf(pveSurvey.targetType)), ReportColors.Red);
                else Fill(Icon("ICON_WATCH"), Sentence("HISTORY_SURVEY_LOG_TEXT", NameOf(pveSurvey.targetType)), ReportColors.Gold);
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
                FillPark(parkMall.failType, "HISTORY_THEME_PARK_FAIL_TITLE_2", "HISTORY_THEME_PARK_TITLE_2", parkMall.objectType);
                break;
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                if (StoreOpenPVEResult.StringToObj(text) is not { } open) return;
                {
                    var store = TableLocator.storeData.Find(open.storeId, false)?.storeName ?? "";
                    if (open.isWin) Fill(Icon("ICON_PVP"), Sentence("HISTORY_STORE_OPEN_PVE_VICTORY_LOG_TEXT", store), ReportColors.Pink);
                    else Fill(Icon("ICON_FAIL"), Sentence("HISTORY_STORE_OPEN_PVE_DEFEAT_LOG_TEXT", store), ReportColors.Red);
                }
                break;
            case UserHistoryType.STAGE_MODE_RESULT:
                if (StageModeBattleResult.StringToObj(text) is not { } stage) return;
                if (stage.isWin) Fill(Icon("ICON_PVP"), UIText.Get("HISTORY_STAGE_MODE_VICTORY_LOG_TEXT"), ReportColors.Pink);
                else Fill(Icon("ICON_FAIL"), UIText.Get("HISTORY_STAGE_MODE_DEFEAT_LOG_TEXT"), ReportColors.Red);
                break;
        }
    }

    private void FillHouseSurvey(string? text)
    {
        var store = WorldMapEndHouseSurveyResult.StringToObj(text);
        var field = WorldMapEndResourceSurveyResult.StringToObj(text);
        if (store is not null && EnumUtil.IsHouseType(store.destinationType))
        {
            if (store.failType != 0)
                Fill(Icon("ICON_FAIL"), Sentence("HISTORY_SURVEY_FAIL_LOG_TEXT", string.IsNullOrEmpty(store.targetUserWorldId) ? NameOf(store.destinationType) : Escaped(store.targetUserWorldId)), ReportColors.Red);
            else if (IsPlayer(store.atkUserPID)) Fill(Icon("ICON_WATCH"), Sentence("HISTORY_SURVEY_LOG_TEXT", Escaped(store.targetUserWorldId)), ReportColors.Gold);
            else Fill(Icon("ICON_FAIL"), Sentence("HISTORY_SURVEYED_LOG_TEXT", Escaped(store.atkWorldId)), ReportColors.Red);
            return;
        }
        if (field is not null && EnumUtil.IsResourceType(field.destinationType))
        {
            if (field.failType != 0)
                Fill(Icon("ICON_FAIL"), Sentence("HISTORY_SURVEY_FAIL_LOG_TEXT", field.targetUserPID != 0 ? Escaped(field.targetUserWorldId) : NameOf(field.destinationType)), ReportColors.Red);
            else if (IsPlayer(field.atkUserPID)) Fill(Icon("ICON_WATCH"), Sentence("HISTORY_SURVEY_LOG_TEXT", Escaped(field.targetUserWorldId)), ReportColors.Gold);
            else Fill(Icon("ICON_FAIL"), Sentence("HISTORY_SURVEYED_LOG_TEXT", Escaped(field.atkWorldId)), ReportColors.Red);
            return;
        }
        if (store is { failType: 1 })
            Fill(Icon("ICON_FAIL"), Sentence("HISTORY_SURVEY_FAIL_LOG_TEXT", string.IsNullOrEmpty(store.targetUserWorldId) ? NameOf(store.destinationType) : Escaped(store.targetUserWorldId)), ReportColors.Red);
    }

    private void FillPark(int failType, string failKey, string key, WorldMapObject park)
    {
        if (failType != 0)
        {
            LogIconPath = Icon("ICON_FAIL");
            LogText = Sentence(failKey, NameOf(park));
            IconBgColor = ReportColors.Of(ReportColors.DarkRed);
            BarColor = ReportColors.Of(ReportColors.Red);
        }
        else
        {
            LogIconPath = Icon("ICON_MARKET_SUPPORT_DEF");
            LogText = Sentence(key, NameOf(park));
            IconBgColor = ReportColors.Of(ReportColors.Brown);
            BarColor = ReportColors.Of(ReportColors.Purple);
        }
        ButtonVisible = true;
    }

    private void Fill(string icon, string text, string colour)
    {
        LogIconPath = icon;
        LogText = text;
        IconBgColor = ReportColors.Of(colour);
        BarColor = ReportColors.Of(colour);
        ButtonVisible = true;
    }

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

    private enum Outcome { None, Gold, Pink, Red, ParkFailed, ParkDone, ParkResult }

    /// <summary>Colours the entry for its selected or unselected state.</summary>
    public void OnSelected(bool selected)
    {
        var (outcome, parkWon) = history is null ? (Outcome.None, false) : Classify(history);
        switch (outcome)
        {
            case Outcome.Gold:
                Colour(selected, ReportColors.Gold, ReportColors.Gold, ReportColors.GoldPressed);
                break;
            case Outcome.Pink:
                Colour(selected, ReportColors.Pink, ReportColors.Pink, ReportColors.PinkPressed);
                break;
            case Outcome.Red:
                Colour(selected, ReportColors.Red, ReportColors.Red, ReportColors.RedPressed);
                break;
            case Outcome.ParkFailed:
                Colour(selected, ReportColors.DarkRed, ReportColors.Red, ReportColors.RedPressed);
                break;
            case Outcome.ParkDone:
                Colour(selected, ReportColors.Brown, ReportColors.Purple, ReportColors.PurplePressed);
                break;
            case Outcome.ParkResult:
                var both = parkWon ? ReportColors.Pink : ReportColors.Red;
                Colour(selected, ReportColors.Gold, both, both);
                break;
        }
        IsSelected = selected;
    }

    private void Colour(bool selected, string unselected, string selectBg, string iconBg)
    {
        if (!selected)
        {
            IconBgColor = ReportColors.Of(unselected);
            return;
        }
        SelectBgColor = ReportColors.Of(selectBg);
        IconBgColor = ReportColors.Of(iconBg);
    }

    private static (Outcome, bool) Classify(PostUserHistory record)
    {
        var text = record.History;
        switch (record.HistoryType)
        {
            case UserHistoryType.PVP_RESULT:
                return WorldMapPVPResult.StringToObj(text) is { failType: < 1 } pvp && PlayerWon(pvp.atkUserPID, pvp.atkWin) ? (Outcome.Pink, false) : (Outcome.Red, false);
            case UserHistoryType.SHOPPING_MALL:
                return WorldMapEndShoppingMallMsg.StringToObj(text) is { failType: 0 } ? (Outcome.Gold, false) : (Outcome.Red, false);
            case UserHistoryType.SHOPPING_MALL_REWARD:
                return (Outcome.Gold, false);
            case UserHistoryType.RESOURCE:
                return WorldMapEndResourceMsg.StringToObj(text) is { collectCount: >= 1 } ? (Outcome.Gold, false) : (Outcome.Red, false);
            case UserHistoryType.RESOURCE_PVP_RESULT:
                return WorldMapResourcePVPResult.StringToObj(text) is { } field && field.failType != 1 && PlayerWon(field.atkUserPID, field.atkWin) ? (Outcome.Pink, false) : (Outcome.Red, false);
            case UserHistoryType.HOUSE_SURVEY:
                {
                    var store = WorldMapEndHouseSurveyResult.StringToObj(text);
                    if (store is not null && EnumUtil.IsHouseType(store.destinationType))
                        return store.failType == 0 && IsPlayer(store.atkUserPID) ? (Outcome.Gold, false) : (Outcome.Red, false);
                    var surveyed = WorldMapEndResourceSurveyResult.StringToObj(text);
                    if (surveyed is not null && EnumUtil.IsResourceType(surveyed.destinationType))
                        return surveyed.failType == 0 && IsPlayer(surveyed.atkUserPID) ? (Outcome.Gold, false) : (Outcome.Red, false);
                    return (Outcome.Red, false);
                }
            case UserHistoryType.PVE_RESULT:
                return WorldMapPVEResult.StringToObj(text) is { failType: < 1 } pve && PlayerWon(pve.atkUserPID, pve.atkWin) ? (Outcome.Pink, false) : (Outcome.Red, false);
            case UserHistoryType.PVE_SURVEY:
                return WorldMapEndPVESurveyResult.StringToObj(text) is { failType: 0 } survey && IsPlayer(survey.atkUserPID) ? (Outcome.Gold, false) : (Outcome.Red, false);
            case UserHistoryType.THEME_PARK:
                return WorldMapEndThemeParkMsg.StringToObj(text) is { failType: 0 } ? (Outcome.ParkDone, false) : (Outcome.ParkFailed, false);
            case UserHistoryType.THEME_PARK_GUILD_MALL:
                return WorldMapEndThemeParkGuildMallMsg.StringToObj(text) is { failType: 0 } ? (Outcome.ParkDone, false) : (Outcome.ParkFailed, false);
            case UserHistoryType.THEME_PARK_FINAL_RESULT:
                return (Outcome.ParkResult, WorldMapThemeParkFinalResultMsg.StringToObj(text) is { } final && ParkOutcome(final) == 0);
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                return StoreOpenPVEResult.StringToObj(text) is { isWin: true } ? (Outcome.Pink, false) : (Outcome.Red, false);
            case UserHistoryType.STAGE_MODE_RESULT:
                return StageModeBattleResult.StringToObj(text) is { isWin: true } ? (Outcome.Pink, false) : (Outcome.Red, false);
            default:
                return (Outcome.None, false);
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
